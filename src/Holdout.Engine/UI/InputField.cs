namespace Holdout.Engine.UI;

/// <summary>A one-line text box the player types into.</summary>
public sealed partial class InputField : Component
{
    internal void OnKey(Input.Key key) => HandleKey(key);
    internal void OnChar(char c) => HandleChar(c);
    internal void Deactivate() => EndEdit();

    partial void HandleKey(Input.Key key);
    partial void HandleChar(char c);
    partial void EndEdit();
}
