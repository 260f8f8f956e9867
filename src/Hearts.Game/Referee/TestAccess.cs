using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Hearts.Game.Tests")]
