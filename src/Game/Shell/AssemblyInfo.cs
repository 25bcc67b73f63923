using System.Runtime.CompilerServices;

// Tests reach the raw preference entries to prove that damaged ones read as missing.
[assembly: InternalsVisibleTo("Game.Tests")]
