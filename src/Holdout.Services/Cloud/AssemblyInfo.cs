using System.Runtime.CompilerServices;

// The game tests reach the database's fault hook.
[assembly: InternalsVisibleTo("Holdout.Game.Tests")]
