/*
 * Builds a small modal panel in code and turns the name typed there into login state.
 * LogInWithReadPermissions returns as soon as the panel is up; the outcome comes later, when a
 * button handler updates IsLoggedIn and AccessToken, closes the panel and runs the callback. That
 * callback carries no result, so the caller has to read the two properties to tell a login from a
 * cancel.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.UI;

namespace Holdout.Game.Login;

/// <summary>
/// The Facebook login of this machine: a small panel over the screen where the player types an account
/// name. The name is the access token; the local sign-in service treats the same name as the same account.
/// </summary>
public sealed class LocalFacebookLogin : IFacebookLogin
{
    // Under the flash text, which says why a tap here cannot act.
    public const int SortingOrder = GameUi.NoticeSortingOrder - 10;
    public const string CanvasName = "FacebookLogin";

    private SceneObject? panel;

    public bool IsInitialized { get; private set; }
    public bool IsLoggedIn { get; private set; }
    public string? AccessToken { get; private set; }

    public void Init(Action onInitComplete)
    {
        // There is nothing to load, so the callback runs before Init returns; the flag is set
        // first so the callback already sees it.
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() { }

    public void LogOut()
    {
        IsLoggedIn = false;
        AccessToken = null;
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action onResult)
    {
        // Takes down a panel left by an earlier call, so at most one is up.
        Close();
        var canvas = UiKit.Canvas(CanvasName, SortingOrder);
        panel = canvas;
        UiKit.Dim(canvas.Transform);
        var box = UiKit.Panel(canvas.Transform, "Panel", new Vector2(880, 640)).Transform;
        UiKit.Title(UiKit.Band(box, "Title", 32, 96), "Facebook");
        UiKit.Label(box, "Hint", new Vector2(780, 60), "Your account name", UiSizes.Body, anchor: UiKit.Top, position: new Vector2(0, -150));

        var field = UiKit.Panel(box, "Name", new Vector2(780, 112), UiKit.PanelInner, UiKit.Top, new Vector2(0, -230));
        var input = field.GameObject.AddComponent<InputField>();
        input.CharacterLimit = 40;
        input.TextComponent = UiKit.Label(UiKit.Node(field.Transform, "Text", 24), "", UiSizes.Body, alignment: TextAnchor.MiddleLeft);
        var hint = UiKit.Label(UiKit.Node(field.Transform, "Placeholder", 24), "name", UiSizes.Body, UiColors.SoftWhite.WithAlpha(0.4f), TextAnchor.MiddleLeft);
        input.Placeholder = hint;

        var row = UiKit.Row(box, "Buttons", new Vector2(780, 120), 40, UiKit.Bottom, new Vector2(0, 48)).Transform;
        var cancel = UiKit.Button(row, "Cancel btn", ButtonStyle.Secondary, new Vector2(300, 112), "Cancel");
        var login = UiKit.Button(row, "Login btn", ButtonStyle.Primary, new Vector2(300, 112), "Log in");
        login.Button.OnClick.AddListener(() =>
        {
            // Outer spaces are cut: " ann " logs in as "ann", and a name of spaces alone counts as
            // empty. In that case the panel stays open and onResult is not run yet.
            var name = input.Text.Trim();
            if (name.Length == 0)
            {
                NoticeText.Explain("login", "name empty");
                return;
            }
            IsLoggedIn = true;
            AccessToken = name;
            Close();
            onResult();
        });
        cancel.Button.OnClick.AddListener(() =>
        {
            // Cancelling reports back too. Clearing the state first keeps the token of an earlier
            // login from being read as the result of this one.
            LogOut();
            Close();
            onResult();
        });
    }

    private void Close()
    {
        // The first login gets here with no panel yet, so the check must come before Destroy.
        if (panel.IsAlive()) SceneObject.Destroy(panel!);
        panel = null;
    }
}
