using System.Runtime.CompilerServices;

// The service tests reach the database's fault hook and its poller; the game tests its fault hook.
[assembly: InternalsVisibleTo("Holdout.Services.Tests")]
[assembly: InternalsVisibleTo("Holdout.Game.Tests")]
