/*
 * Builds the login screen in code: one canvas with the backdrop, title and tagline, then three
 * panels for choosing a login, an update notice and a test login. Build stores the panels and
 * controls in a LoginDisplayManager2 on the canvas object, which is how they are reached later.
 * LoginButton and Field make the repeated controls and return the component to store. No click
 * handler is set and no panel is hidden here.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Login;

/// <summary>The login scene: the ruined city at dusk, the title, and the login, update and development panels.</summary>
public static class LoginSceneBuilder
{
    public const string CanvasName = "LoginCanvas";
    /// <summary>
    /// The y offsets passed to LoginButton rely on this height of 128, so change them together.
    /// </summary>
    private static readonly Vector2 LoginButtonSize = new(640, 128);

    public static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas(CanvasName, 0);
        var t = canvas.Transform;
        BootLayout.Backdrop(t);

        var title = UiKit.Box(t, "Title", new Vector2(UiSizes.ScreenWidth - 2 * UiSizes.Margin, 180), UiKit.Top, new Vector2(0, -380));
        UiKit.Bind(UiKit.Label(title, "", 128, UiColors.Title, bold: true), "login", "game title");
        var line = UiKit.Box(t, "Line", new Vector2(UiSizes.ScreenWidth - 2 * UiSizes.Margin, 72), UiKit.Top, new Vector2(0, -570));
        UiKit.Bind(UiKit.Body(line), "login", "tagline");

        // Added before the panels exist, so its references stay unset until the assignments below
        // have run.
        var manager = canvas.AddComponent<LoginDisplayManager2>();

        // The login choice, above the loading line at the bottom.
        var login = UiKit.Panel(t, "loginPanel", new Vector2(760, 560), anchor: UiKit.Bottom, position: new Vector2(0, 300)).GameObject;
        var l = login.Transform;
        // The buttons step down by 152, which is 128 of button and a gap of 24: -64, -216, -368.
        manager.guestLoginBtn = LoginButton(l, "Guest btn", ButtonStyle.Primary, "guest login", -64);
        manager.fbLoginBtn = LoginButton(l, "Facebook btn", ButtonStyle.Blue, "facebook login", -216);
        manager.appleLoginBtn = LoginButton(l, "Apple btn", ButtonStyle.Secondary, "apple login", -368);
        manager.loginPanel = login;

        var update = UiKit.Panel(t, "updatePanel", new Vector2(880, 560), anchor: UiKit.Center, position: new Vector2(0, -200)).GameObject;
        var u = update.Transform;
        var text = UiKit.Band(u, "updateText", 48, 280, sideInset: 48);
        manager.updateText = UiKit.Bind(UiKit.Body(text), "login", "notice update");
        manager.updateGameBtn = LoginButton(u, "Update btn", ButtonStyle.Primary, "update", -380);
        manager.updatePanel = update;

        var test = UiKit.Panel(t, "testLoginPanel", new Vector2(760, 520), anchor: UiKit.Top, position: new Vector2(0, -700)).GameObject;
        var tt = test.Transform;
        // Fields are 112 high and step by 144, leaving gaps of 32: -48, -192, then the button at
        // -336.
        manager.inputFieldId = Field(tt, "inputFieldId", "user id", -48);
        manager.inputFieldServer = Field(tt, "inputFieldServer", "server", -192);
        manager.loginTestBtn = LoginButton(tt, "Test login btn", ButtonStyle.Secondary, "test login", -336);
        manager.testLoginPanel = test;
    }

    /// <summary>
    /// The button starts with an empty caption; its text comes from binding the label to the key
    /// under "login". A more negative y sits lower in the parent.
    /// </summary>
    private static Button LoginButton(Transform parent, string name, ButtonStyle style, string key, float y)
    {
        var b = UiKit.Button(parent, name, style, LoginButtonSize, "", UiKit.Top, new Vector2(0, y));
        UiKit.Bind(b.Label!, "login", key);
        return b.Button;
    }

    private static InputField Field(Transform parent, string name, string hint, float y)
    {
        var box = UiKit.Panel(parent, name, new Vector2(640, 112), UiKit.PanelInner, UiKit.Top, new Vector2(0, y));
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = UiKit.Label(UiKit.Node(box.Transform, "Text", 24), "", UiSizes.Body, alignment: TextAnchor.MiddleLeft);
        // The hint is passed as literal text, not bound to a key as the button captions are.
        field.Placeholder = UiKit.Label(UiKit.Node(box.Transform, "Placeholder", 24), hint, UiSizes.Body, UiColors.SoftWhite.WithAlpha(0.4f), TextAnchor.MiddleLeft);
        return field;
    }
}
