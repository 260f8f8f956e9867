using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Hearts.Game.Tests")]
[assembly: InternalsVisibleTo("Hearts.Arena")]
