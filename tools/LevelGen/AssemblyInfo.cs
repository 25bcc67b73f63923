using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("LevelGen.Tests")]
