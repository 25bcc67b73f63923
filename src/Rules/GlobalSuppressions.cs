using System.Diagnostics.CodeAnalysis;

// Names the rules' design gives keep their given spelling; every other name follows .editorconfig.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the rules' design names it", Scope = "member", Target = "~M:Zarn.Grisk.RingRotator.removeEmptyRowCol(System.Int32[0:,0:])~System.Int32[0:,0:]")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The parameters X and Y as the rules' design names them", Scope = "member", Target = "~M:Zarn.Grisk.Hexagonal.Table.IsCanClearLine(Zarn.Grisk.Shape,System.Int32,System.Int32)~System.Boolean")]
