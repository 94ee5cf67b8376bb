/*
 * Lets the player pick an avatar and stores the choice only on confirmation. Build lays out the
 * buttons, Awake listens for the game data, and Start wires the clicks; whichever of the two finds
 * data first puts the highlight on the stored avatar. Clicks only move the highlight and the
 * current pick, which the confirm button then writes to the player's data before the profile is
 * refreshed and the dialog closed.
 */
using System.Numerics;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Social;

/// <summary>The avatar picker: one button per built-in avatar, a highlight on the pick, and a confirm button. Free of charge.</summary>
public sealed class ChangeUserAvaDialog : DialogBase
{
    private const int Columns = 4;
    private const float Cell = 180, Gap = 24;

    public Button[] avaBtn = new Button[LoadSource.AvaCount];
    public Button changeAvaBtn = null!;
    public int currentId;

    private bool subscribed;
    private Action? onGameDataReady;

    protected internal override Vector2 FrameSize => new(920, 1080);

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle(UserProfileDialog.Category, "change avatar");
        var c = frame.Content;
        var width = Columns * Cell + (Columns - 1) * Gap;
        for (var i = 0; i < avaBtn.Length; i++)
        {
            var col = i % Columns;
            var row = i / Columns;
            // Centres the grid on the frame: the width is 4 * 180 + 3 * 24 = 792, so column 0 sits
            // at -306 and column 3 at 306. Rows go down by 204, from -110 to -314 and on.
            var pos = new Vector2(-width / 2 + Cell / 2 + col * (Cell + Gap), -20 - Cell / 2 - row * (Cell + Gap));
            var b = UiKit.Button(c, "ava " + i, ButtonStyle.Secondary, new Vector2(Cell), null, UiKit.Top, pos);
            var face = UiKit.Box(b.Transform, "Image", new Vector2(Cell - 24), UiKit.Center, new Vector2(0, 4));
            var image = face.AddComponent<Image>();
            image.Sprite = LoadSource.ListAva(i);
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            avaBtn[i] = b.Button;
        }
        var confirm = UiKit.Button(c, "changeAvaBtn", ButtonStyle.Primary, new Vector2(360, 120), "", UiKit.Bottom, new Vector2(0, 30));
        UiKit.Bind(confirm.Label!, "UI", "ok");
        changeAvaBtn = confirm.Button;
    }

    protected override void Awake()
    {
        // Kept in a field so that OnDestroy removes the very delegate that was added here.
        onGameDataReady ??= PickStored;
        GameController.OnGameDataReady += onGameDataReady;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        // Without a matching Awake there is nothing to remove.
        if (!subscribed) return;
        GameController.OnGameDataReady -= onGameDataReady;
        subscribed = false;
    }

    protected override void Start()
    {
        base.Start();
        for (var i = 0; i < avaBtn.Length; i++)
        {
            // Each listener needs its own copy, as the loop variable ends at the array's length.
            var id = i;
            avaBtn[i].OnClick.SetListener(() => OnClickAvaBtn(id));
        }
        changeAvaBtn.OnClick.SetListener(OnClickChangeAvaBtn);
        // Data already in (the dialog host came up later): start on the stored avatar.
        if (UserAssetManager.Data != null) PickStored();
    }

    private void PickStored() => OnClickAvaBtn(UserAssetManager.Data?.avaId ?? 0);

    public void OnClickAvaBtn(int avaId)
    {
        // The unsigned cast turns a negative id into a huge number, so one comparison catches both
        // ends: -1 and an id past the last button both fall back to avatar 0.
        if ((uint)avaId >= (uint)avaBtn.Length) avaId = 0;
        var fx = NoticeEffectManager.Instance;
        // The old highlight must go before currentId is overwritten, as that field is the only
        // record of which button carries it.
        if ((uint)currentId < (uint)avaBtn.Length) fx?.SetOffHighlight(avaBtn[currentId].Transform);
        currentId = avaId;
        fx?.SetHighlight(avaBtn[avaId].Transform, 20, 20, false, false);
    }

    public void OnClickChangeAvaBtn()
    {
        // Stored before the profile is told to redraw, so that it can read the new avatar.
        if (UserAssetManager.Data is { } data) data.avaId = currentId;
        Dialog.UserProfileDialogI?.ChangeUserAvaDisplay();
        Dialog.Instance?.OnClickCloseDialog();
    }
}
