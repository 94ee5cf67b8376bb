namespace Holdout.Game;

public sealed partial class OtherUserMapControl { public static void Visit(string id) { } }
