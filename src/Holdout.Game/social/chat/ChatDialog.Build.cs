/*
 * Builds the chat dialog's controls in code and supplies the builders that its pools and grids
 * call later. Build measures the frame, lays out a top bar, the chat area and a bottom bar, then
 * adds the panels for rooms, suggestions, stickers and gifts; it must run before MakeChatBox and
 * RowShell, which read the sizes it stores. A message row is put together from RowShell, a content
 * component and either UserMessageObj or, through AddOther, OtherMessageObj. Sizes inside a chat
 * box are in box units, shrunk by ChatScale when drawn, so they do not compare directly with those
 * of the panels around it.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Social;

// The dialog's controls and the templates of its rows, boxes and buttons.
public sealed partial class ChatDialog
{
    /// <summary>The chat boxes are laid out in their own units (fonts of 50, texts up to 800 wide) and drawn at this scale.</summary>
    public const float ChatScale = 0.75f;
    /// <summary>The smallest text of a box, in its units: the game's smallest once drawn at <see cref="ChatScale"/>.</summary>
    public static readonly float SmallBoxText = MathF.Ceiling(UiSizes.MinText / ChatScale);
    /// <summary>
    /// Heights kept free above and below the chat area: buttons of 96 plus a gap of 16 at the top,
    /// controls of 110 plus a gap of 20 at the bottom.
    /// </summary>
    private const float TopBar = 112, BottomBar = 130;
    private static readonly Color OtherBubble = UiColors.SlateLight;
    /// <summary>
    /// Width of the dialog's content in box units. Build sets it; MakeChatBox and RowShell read it.
    /// </summary>
    private float boxWidth;

    protected internal override void Build(DialogFrame frame)
    {
        titleText = frame.BindTitle(ChatCrowd.Category, "room title");
        var c = frame.Content;
        // The inset comes off both sides of the width, while the height loses the title's share
        // and a single inset.
        var size = frame.Size - new Vector2(2 * DialogFrame.Inset, DialogFrame.ContentTop + DialogFrame.Inset);

        var rooms = UiKit.Button(c, "openSubChannelBtn", ButtonStyle.Secondary, new Vector2(260, 96), "", UiKit.TopLeft);
        UiKit.Bind(rooms.Label!, ChatCrowd.Category, "rooms");
        openSubChannelBtn = rooms.Button;
        // The offset of 276 is the rooms button's width of 260 plus a gap of 16.
        var join = UiKit.Button(c, "openSuggestedChannelPanelBtn", ButtonStyle.Blue, new Vector2(200, 96), "", UiKit.TopLeft, new Vector2(276, 0));
        UiKit.Bind(join.Label!, ChatCrowd.Category, "join room");
        openSuggestedChannelPanelBtn = join.Button;
        var offline = UiKit.Label(c, "disconnectTextObj", new Vector2(380, 96), "", UiSizes.Small, UiColors.Blood, TextAnchor.MiddleRight, true, UiKit.TopRight);
        UiKit.Bind(offline, ChatCrowd.Category, "disconnected");
        disconnectTextObj = offline.GameObject;
        disconnectTextObj.SetActive(false);

        var area = UiKit.Box(c, "chatArea", new Vector2(size.X, size.Y - TopBar - BottomBar), UiKit.Top, new Vector2(0, -TopBar));
        UiKit.Sliced(area, UiKit.PanelInner).Color = UiColors.Slate.WithAlpha(0.6f);
        chatArea = area.Transform;
        // Dividing by the scale makes the box fill the full width again once drawn: 1200 drawn
        // units become 1600 box units, and 1600 * 0.75 is 1200.
        boxWidth = size.X / ChatScale;
        // Parking place of pooled objects. It is inactive, so whatever is moved under it
        // disappears without being switched off itself.
        listAvailableObjTrans = UiKit.Node(frame.Panel.Transform, "listAvailableObjTrans").Transform;
        listAvailableObjTrans.GameObject.SetActive(false);

        BuildInput(c, size);
        BuildRoomList(c);
        BuildSuggested(c);
        BuildStickers(c, size);
        giftPanel = UiKit.Panel(c, "giftPanel", new Vector2(680, 140), UiKit.PanelInner, UiKit.Top, new Vector2(0, -TopBar - 10)).GameObject;
        var message = UiKit.Label(giftPanel.Transform, "giftMessage", new Vector2(360, 110), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleLeft,
            anchor: new Vector2(0, 0.5f), position: new Vector2(200, 0));
        giftMessage = UiKit.Bind(message, ChatCrowd.Category, "gift message");
        var gift = UiKit.Button(giftPanel.Transform, "giftBtn", ButtonStyle.Primary, new Vector2(260, 110), "", new Vector2(1, 0.5f), new Vector2(-145, 0));
        UiKit.Bind(gift.Label!, "UI", "claim");
        giftBtn = gift.Button;

        // Only the builders are stored here. GetSubChannelObj and GetChatBoxObj run theirs when a
        // pool is empty, InitSuggestedChannels when the grid is short of buttons.
        subChannelPrefab = MakeRoomRow;
        chatBoxPrefab = MakeChatBox;
        suggestedChannelBtnPrefab = MakeSuggestedButton;
        // The position carries the meaning: 0 and 1 are text rows, 2 and 3 stickers, 4 and 5
        // system notices, with the user's own row first in each pair. Reordering the array changes
        // which row an index yields.
        messageObjPrefab = [p => MakeTextRow(p, true, false), p => MakeTextRow(p, false, false), p => MakeStickerRow(p, true), p => MakeStickerRow(p, false),
            p => MakeTextRow(p, true, true), p => MakeTextRow(p, false, true)];
    }

    private void BuildInput(Transform c, Vector2 size)
    {
        // The 330 left free on the right takes the sticker button (110) and the send button (180),
        // with 40 over for gaps.
        var box = UiKit.Panel(c, "inputField", new Vector2(size.X - 330, 110), UiKit.PanelInner, UiKit.Bottom, new Vector2(-165, 0));
        // Anchors and pivot move to the lower left corner after creation, so the position passed
        // above no longer fits and is reset to zero.
        box.Transform.AnchorMin = box.Transform.AnchorMax = box.Transform.Pivot = new Vector2(0, 0);
        box.Transform.AnchoredPosition = Vector2.Zero;
        messageInput = box.GameObject.AddComponent<InputField>();
        messageInput.TextComponent = UiKit.Label(UiKit.Node(box.Transform, "Text", 22), "", UiSizes.Body, alignment: TextAnchor.MiddleLeft);
        var hint = UiKit.Label(UiKit.Node(box.Transform, "Placeholder", 22), "", UiSizes.Body, UiColors.SoftWhite.WithAlpha(0.4f), TextAnchor.MiddleLeft);
        UiKit.Bind(hint, ChatCrowd.Category, "input hint");
        messageInput.Placeholder = hint;
        var sticker = UiKit.Button(c, "openStickerPanelBtn", ButtonStyle.Secondary, new Vector2(110, 110), null, new Vector2(1, 0), new Vector2(-200, 0));
        UiKit.Icon(sticker.Button.Transform, "Icon", "Sticker/Package0/00", 80);
        openStickerPanelBtn = sticker.Button;
        var send = UiKit.Button(c, "sendMessageBtn", ButtonStyle.Primary, new Vector2(180, 110), "", new Vector2(1, 0));
        UiKit.Bind(send.Label!, ChatCrowd.Category, "send");
        sendMessageBtn = send.Button;
        sendMessageImage = send.Face;
    }

    private void BuildRoomList(Transform c)
    {
        // An offset of -TopBar + 8 is -104, which starts the panel 8 below the 96 high buttons and
        // lets it overlap the chat area.
        var p = UiKit.Panel(c, "subChannelsPanel", new Vector2(560, 760), UiKit.PanelDark, UiKit.TopLeft, new Vector2(0, -TopBar + 8));
        subChannelsPanel = p.GameObject;
        var view = UiKit.ScrollView(p.Transform, "list", new Vector2(520, 720));
        var grid = view.Content.GameObject.AddComponent<GridControlSize>();
        grid.heightItem = 110;
        grid.spaceOfRow = 10;
        grid.topDistance = 10;
        grid.anchorsLeft = 0.5f;
        listSubChannels = grid;
    }

    private void BuildSuggested(Transform c)
    {
        var p = UiKit.Panel(c, "suggestedChannelPanel", new Vector2(700, 720), UiKit.PanelDark, UiKit.Center);
        suggestedChannelPanel = p.GameObject;
        var title = UiKit.Label(p.Transform, "Title", new Vector2(520, 96), "", UiSizes.Title, UiColors.Title, TextAnchor.MiddleCenter, true, UiKit.Top, new Vector2(0, -20));
        UiKit.Bind(title, ChatCrowd.Category, "suggested rooms");
        exitSuggestedChannelPanelBtn = UiKit.CloseButton(p.Transform, "exitSuggestedChannelPanelBtn");
        var holder = UiKit.Box(p.Transform, "grid", new Vector2(640, 560), UiKit.Top, new Vector2(0, -130));
        var gridObj = GridNode(holder.Transform);
        var grid = gridObj.AddComponent<GridControlSize>();
        grid.heightItem = 120;
        grid.spaceOfRow = 16;
        grid.anchorsLeft = 0.5f;
        suggestedChannelGrid = grid;
        // InitSuggestedChannels counts on this first button: it writes name 0 into child 0 without
        // ever creating that child.
        MakeSuggestedButton(gridObj.Transform);
    }

    /// <summary>A grid's content, hanging from the top of its parent as the grid sizes it.</summary>
    private static SceneObject GridNode(Transform parent)
    {
        var o = UiKit.Node(parent, "grid");
        o.Transform.Pivot = new Vector2(0.5f, 1);
        return o;
    }

    /// <summary>
    /// The empty caption still matters: SetupSuggestedChannelBtn looks for a Text among the
    /// button's children and writes the room name there.
    /// </summary>
    private static Button MakeSuggestedButton(Transform parent) =>
        UiKit.Button(parent, "Suggested room", ButtonStyle.Secondary, new Vector2(560, 110), "").Button;

    private void BuildStickers(Transform c, Vector2 size)
    {
        var p = UiKit.Panel(c, "stickerPanel", new Vector2(size.X, 760), UiKit.PanelDark, UiKit.Bottom, new Vector2(0, BottomBar));
        stickerPanel = p.GameObject;
        var strip = UiKit.Row(p.Transform, "selectStickerPgTrans", new Vector2(size.X - 40, 130), 24, UiKit.Top, new Vector2(0, -14));
        selectStickerPgTrans = strip.Transform;
        var pages = UiKit.Box(p.Transform, "stickerContent", new Vector2(size.X - 40, 600), UiKit.Top, new Vector2(0, -150));
        stickerContent = pages.Transform;
        // Each pack gets a tab in the strip and a page with the same index, so both must be added
        // in the same pass and order.
        for (var pg = 0; pg < StickerPackCount; pg++)
        {
            var b = UiKit.Box(strip.Transform, "Pack " + pg, new Vector2(120, 120));
            var pgBtn = b.AddComponent<StickerPgBtn>();
            // Alpha 0 draws nothing, yet the image catches taps, so the whole 120 by 120 tab
            // answers and not just the icon.
            pgBtn.bgImage = UiKit.Fill(b, UiColors.Amber.WithAlpha(0), catchesTaps: true);
            pgBtn.avaImage = UiKit.Icon(b.Transform, "ava", "Sticker/Package" + pg + "/00", 104);
            pgBtn.button = b.AddComponent<Button>();
            var page = UiKit.Node(pages.Transform, "Page " + pg);
            var view = page.AddComponent<StickerScrollView>();
            var gridObj = GridNode(page.Transform);
            var grid = gridObj.AddComponent<GridControlSize>();
            grid.numberOfItemInRow = 4;
            grid.heightItem = 145;
            grid.spaceOfRow = 4;
            // An eighth in, then a quarter apart: the four columns lie at 0.125, 0.375, 0.625 and
            // 0.875, the middles of four equal parts of the width.
            grid.anchorsLeft = 0.125f;
            grid.anchorsSpace = 0.25f;
            view.grid = grid;
            view.emojiPrefab = MakeStickerButton;
            // Puts the grid's first button in place with the same builder the view receives as
            // emojiPrefab, so it matches those made from that.
            MakeStickerButton(gridObj.Transform);
        }
    }

    /// <summary>
    /// Returns a button whose image has no sprite yet; whoever fills the page has to set it.
    /// </summary>
    private static Button MakeStickerButton(Transform parent)
    {
        var o = UiKit.Box(parent, "Sticker", new Vector2(136, 136));
        var image = o.AddComponent<Image>();
        image.PreserveAspect = true;
        return o.AddComponent<Button>();
    }

    private SubChannelObj MakeRoomRow(Transform parent)
    {
        var o = UiKit.Box(parent, "Room", new Vector2(500, 100));
        var bg = UiKit.Sliced(o, UiKit.PanelInner);
        var row = o.AddComponent<SubChannelObj>();
        var on = UiKit.Node(o.Transform, "Selected", 4);
        var mark = UiKit.Fill(on, UiColors.Amber.WithAlpha(0.35f));
        row.channelSelectionToggle = o.AddComponent<Toggle>();
        // The background is the part that reacts to touch, while the amber mark shows whether the
        // room is selected.
        row.channelSelectionToggle.TargetGraphic = bg;
        row.channelSelectionToggle.Graphic = mark;
        var label = UiKit.Node(o.Transform, "Label");
        label.Transform.OffsetMin = new Vector2(24, 0);
        // The right 110 stays free for the 96 wide leave button, so a long name is cut before it
        // runs under it.
        label.Transform.OffsetMax = new Vector2(-110, 0);
        row.channelLabel = UiKit.Label(label, "", UiSizes.Body, alignment: TextAnchor.MiddleLeft);
        // Markup in a room name is printed as typed, not applied.
        row.channelLabel.RichText = false;
        row.channelLabel.HorizontalOverflow = TextOverflow.Ellipsis;
        var leave = UiKit.Button(o.Transform, "removeChannelBtn", ButtonStyle.Danger, new Vector2(96, 96), "x", new Vector2(1, 0.5f), new Vector2(-2, 0));
        row.removeChannelBtn = leave.Button;
        row.removeChannelImage = leave.Face;
        return row;
    }

    private ChatBoxObj MakeChatBox(Transform parent)
    {
        var o = UiKit.Node(parent, "Chat box", 8);
        var box = o.AddComponent<ChatBoxObj>();
        // The 16 taken off is the margin of 8 on either side of the chat box node.
        var view = UiKit.ScrollView(o.Transform, "viewport", chatArea.SizeDelta - new Vector2(16));
        box.viewport = view.Scroll.GameObject;
        box.scroll = view.Scroll;
        var content = view.Content;
        // Pinned by its upper left corner, the content shrinks towards that corner when scaled and
        // grows downwards as rows add height.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        content.LocalScale = new Vector3(ChatScale, ChatScale, 1);
        // 24 drawn units are 32 box units at a scale of 0.75, so a boxWidth of 1600 gives 1568,
        // drawn as 1176. The height starts at 0, the sum of no rows.
        content.SizeDelta = new Vector2(boxWidth - 24 / ChatScale, 0);
        content.AnchoredPosition = Vector2.Zero;
        box.messageContent = content;
        return box;
    }

    /// <summary>
    /// Common base of the message rows. The anchor is the content's upper left corner and the pivot
    /// the row's lower left, so the -ContentHeight set by ChatBoxObj puts the row's lower edge on
    /// the content's bottom. The row stays inactive until its height is known.
    /// </summary>
    private SceneObject RowShell(Transform parent, string name)
    {
        var o = new SceneObject(name, parent, rect: true);
        var t = o.Transform;
        t.AnchorMin = t.AnchorMax = new Vector2(0, 1);
        t.Pivot = Vector2.Zero;
        t.SizeDelta = new Vector2(boxWidth - 24 / ChatScale, 0);
        o.SetActive(false);
        return o;
    }

    private MessageObject MakeTextRow(Transform parent, bool own, bool system)
    {
        var o = RowShell(parent, (own ? "Own " : "Other ") + (system ? "system" : "text"));
        var bubble = UiKit.Box(o.Transform, "coverImage", new Vector2(200, 90));
        // Own words on the amber of a primary button, notices on blue, others' on the slate of a panel.
        var face = bubble.AddComponent<Image>();
        face.Sprite = system ? LoadSource.BtnImage((int)ButtonStyle.Blue) : own ? LoadSource.BtnImage((int)ButtonStyle.Primary) : LoadSource.LoadSprite(UiKit.PanelInner);
        face.Type = ImageType.Sliced;
        // White leaves the button sprites in their own colours; only the panel sprite of others'
        // words is tinted.
        face.Color = own || system ? Color.White : OtherBubble;
        var textObj = UiKit.Box(bubble.Transform, "contentText", new Vector2(160, 50));
        var text = textObj.AddComponent<Text>();
        text.FontSize = ChatBoxObj.textFontSize;
        text.Color = own && !system ? UiColors.Ink : UiColors.SoftWhite;
        text.Alignment = TextAnchor.MiddleLeft;
        text.RichText = false;
        TextMessageObj content;
        // A notice's bubble can be tapped. TextBtnMessageObj is also a TextMessageObj, so the
        // steps below treat both kinds alike.
        if (system)
        {
            var btnContent = o.AddComponent<TextBtnMessageObj>();
            btnContent.bubbleBtn = bubble.AddComponent<Button>();
            content = btnContent;
        }
        else content = o.AddComponent<TextMessageObj>();
        // Both fields must be filled before AddOther runs, because it reads them to attach the
        // translation.
        content.coverImage = bubble.Transform;
        content.contentText = text;
        var row = own ? (MessageObject)o.AddComponent<UserMessageObj>() : AddOther(o, content, !system);
        row.content = content;
        return row;
    }

    /// <summary>
    /// The picture is a square of 300 box units, 225 once drawn. With no text to translate,
    /// AddOther is told to leave the translation parts out.
    /// </summary>
    private MessageObject MakeStickerRow(Transform parent, bool own)
    {
        var o = RowShell(parent, own ? "Own sticker" : "Other sticker");
        var content = o.AddComponent<StickerMessageObj>();
        var img = UiKit.Box(o.Transform, "stickerImage", new Vector2(ChatBoxObj.stickerHeigh));
        content.stickerImage = img.AddComponent<Image>();
        content.stickerImage.PreserveAspect = true;
        var row = own ? (MessageObject)o.AddComponent<UserMessageObj>() : AddOther(o, content, false);
        row.content = content;
        return row;
    }

    private static OtherMessageObj AddOther(SceneObject o, ChatMessageTypeObj content, bool translatable)
    {
        var row = o.AddComponent<OtherMessageObj>();
        var ava = UiKit.Box(o.Transform, "ava", new Vector2(128, 128), Vector2.Zero);
        row.avaImage = ava.AddComponent<Image>();
        row.ava = ava.AddComponent<Button>();
        var name = UiKit.Box(o.Transform, "senderName", new Vector2(760, 52), Vector2.Zero);
        var nameText = name.AddComponent<Text>();
        nameText.FontSize = SmallBoxText;
        nameText.Color = UiColors.Amber;
        nameText.Alignment = TextAnchor.MiddleLeft;
        nameText.RichText = false;
        nameText.Bold = true;
        // A sender's name comes from the other copy: a long one is cut, never wrapped over the bubble.
        nameText.HorizontalOverflow = TextOverflow.Ellipsis;
        row.senderName = nameText;
        // Stickers and notices are complete here; what follows needs the bubble and text of a
        // TextMessageObj.
        if (!translatable || content is not TextMessageObj text) return row;
        var tr = o.AddComponent<TranslateMessageObj>();
        tr.untranslatedText = text.contentText;
        // The translation lies inside the bubble, 20 in from its edges, and stays hidden until it
        // is switched on.
        var translated = UiKit.Node(text.coverImage, "translatedText", ChatBoxObj.coverImageDelta);
        tr.translatedText = UiKit.Label(translated, "", ChatBoxObj.textFontSize, UiColors.Toxic, TextAnchor.MiddleLeft);
        tr.translatedText.RichText = false;
        translated.SetActive(false);
        var btn = UiKit.Button(o.Transform, "translatedBtn", ButtonStyle.Blue, new Vector2(120, 96), "", Vector2.Zero);
        UiKit.Bind(btn.Label!, ChatCrowd.Category, "translate");
        // The minimum is raised along with the size because the row is drawn at 0.75; a minimum in
        // panel units would come out too small.
        btn.Label!.FontSize = btn.Label.MinFontSize = SmallBoxText;
        tr.translatedBtn = btn.Button;
        row.translate = tr;
        return row;
    }
}
