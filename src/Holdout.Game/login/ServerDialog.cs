using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;
using Holdout.Services.Cloud;

namespace Holdout.Game.Login;

/// <summary>
/// The server picker of the login: the player's own servers, or the chooser of all servers. It also holds
/// the game's copy of the cloud server list, which the login and the live watches read. The login binds
/// the buttons after opening it; the dialog sets no click handlers of its own on them.
/// </summary>
public sealed class ServerDialog : DialogBase
{
    public const string DevServerName = "ServerDev";
    public static readonly Vector2 ServerBtnSize = new(380, 120);

    /// <summary>One server button: a button with a name text, a state image and a "has data" marker, in that order.</summary>
    public sealed class ServerObj
    {
        public ServerConf.ServerDetail serverDetail = new();
        public Button btn = null!;
        public Text serverNameText = null!;
        public Image stateImage = null!;
        public SceneObject hasDataObj = null!;

        public ServerObj() { }

        public ServerObj(SceneObject button, ServerConf.ServerDetail detail)
        {
            serverDetail = detail;
            btn = button.GetComponent<Button>()!;
            var t = button.Transform;
            serverNameText = t.GetChild(0).GameObject.GetComponent<Text>()!;
            stateImage = t.GetChild(1).GameObject.GetComponent<Image>()!;
            hasDataObj = t.GetChild(2).GameObject;
        }

        /// <summary>Shows the entry: its name, its state's colour, no marker.</summary>
        public void SetDetail(Color[] stateColor)
        {
            serverNameText.Value = serverDetail.serverName;
            var state = (int)serverDetail.state;
            stateImage.Color = state >= 0 && state < stateColor.Length ? stateColor[state] : UiColors.SlateLight;
            hasDataObj.SetActive(false);
        }
    }

    public SceneObject allServersPanel = null!;
    public SceneObject ownServersPanel = null!;
    public GridControlSize listAllServerTrans = null!;
    public GridControlSize listOwnServerTrans = null!;
    public Button newServerBtn = null!;
    public Prefab serverBtnPrefab = null!;
    /// <summary>One colour per state, by the state's number.</summary>
    public Color[] stateColor = [Color.White, Color.White, Color.White];

    public ServerConf serverConf = new();
    public List<ServerObj> listAllServersObj = new();
    public List<ServerObj> listOwnServersObj = new();

    /// <summary>The largest the frame grows; past it the list scrolls.</summary>
    public static readonly Vector2 MaxFrameSize = new(920, 1240);
    /// <summary>The least the frame shrinks to, so that a list of one still reads as a dialog.</summary>
    public const float MinFrameHeight = 440;
    private const float NewServerRoom = 160;

    private DialogFrame frame = null!;
    private Transform ownList = null!;

    protected internal override Vector2 FrameSize => MaxFrameSize;

    protected internal override void Build(DialogFrame frame)
    {
        this.frame = frame;
        frame.SetTitle("Servers");
        stateColor = [UiColors.Toxic, UiColors.Amber, UiColors.Blood, UiColors.SlateLight];
        serverBtnPrefab = new Prefab("Server btn", BuildServerButton);
        var content = frame.Content;

        // The lists fill their panel, so they follow the frame when it is fitted to them.
        ownServersPanel = UiKit.Node(content, "Own servers");
        var own = UiKit.ScrollView(ownServersPanel.Transform, "List", Vector2.Zero, UiKit.Top);
        ownList = own.Scroll.Transform;
        FillAbove(ownList, NewServerRoom);
        listOwnServerTrans = Grid(own.Content.GameObject);
        newServerBtn = UiKit.Button(ownServersPanel.Transform, "New server btn", ButtonStyle.Primary, new Vector2(420, 120), "New server", UiKit.Bottom).Button;

        allServersPanel = UiKit.Node(content, "All servers");
        var allList = UiKit.ScrollView(allServersPanel.Transform, "List", Vector2.Zero, UiKit.Top);
        FillAbove(allList.Scroll.Transform, 0);
        listAllServerTrans = Grid(allList.Content.GameObject);
        allServersPanel.SetActive(false);
    }

    private static void FillAbove(Transform list, float bottom)
    {
        list.AnchorMin = Vector2.Zero;
        list.AnchorMax = Vector2.One;
        list.Pivot = new Vector2(0.5f, 1);
        list.OffsetMin = new Vector2(0, bottom);
        list.OffsetMax = Vector2.Zero;
    }

    /// <summary>The frame height that holds a list <paramref name="listHeight"/> high and <paramref name="below"/> under it, between the least and the largest.</summary>
    public static float FrameHeightFor(float listHeight, float below) =>
        Math.Clamp(DialogFrame.ContentTop + listHeight + below + DialogFrame.Inset, MinFrameHeight, MaxFrameSize.Y);

    // One server once sat in a frame sized for a dozen: the frame follows the laid-out grid.
    private void FitFrame(GridControlSize grid, float below)
    {
        frame.Panel.Transform.SizeDelta = DialogFrame.Fit(new Vector2(MaxFrameSize.X, FrameHeightFor(grid.Transform.SizeDelta.Y, below)));
    }

    private static GridControlSize Grid(SceneObject content)
    {
        var grid = content.AddComponent<GridControlSize>();
        grid.numberOfItemInRow = 2;
        grid.heightItem = ServerBtnSize.Y;
        grid.spaceOfRow = 28;
        grid.topDistance = 16;
        grid.botDistance = 16;
        grid.anchorsLeft = 0.25f;
        grid.anchorsSpace = 0.5f;
        grid.isAlignmentCenter = true;
        return grid;
    }

    private static SceneObject BuildServerButton(Transform? parent)
    {
        var b = UiKit.Button(parent!, "Server btn", ButtonStyle.Secondary, ServerBtnSize);
        var t = b.Transform;
        UiKit.Label(t, "Name", new Vector2(220, 64), "", UiSizes.ButtonLabel, bold: true, anchor: new Vector2(0.45f, 0.55f));
        var state = UiKit.Box(t, "State", new Vector2(36), new Vector2(0, 0.55f), new Vector2(28, 0));
        UiKit.Fill(state, Color.White);
        var hasData = UiKit.Box(t, "Has data", new Vector2(48), new Vector2(1, 0.55f), new Vector2(-20, 0));
        UiKit.Fill(hasData, UiColors.Amber);
        return b.GameObject;
    }

    /// <summary>The server list from the cloud's snapshot; outside development the development server is dropped.</summary>
    public void DeserializeServerDetail(CloudSnapshot snapshot)
    {
        var json = snapshot?.GetRawJsonValue();
        var conf = json == null ? null : JsonTool.DeserializeObject<ServerConf>(json);
        if (conf?.listServers == null)
        {
            DebugManager.LogError("The cloud's server list is missing or unreadable; the last one stays.");
            return;
        }
        conf.listServers.RemoveAll(s => s == null || s.serverName == null);
        if (!PullSourceManager.isDev) conf.listServers.RemoveAll(s => s.serverName == DevServerName);
        serverConf = conf;
    }

    /// <summary>The first entry of that name, or none.</summary>
    public ServerConf.ServerDetail? GetServerDetail(string serverName)
    {
        foreach (var s in serverConf.listServers)
            if (s.serverName == serverName) return s;
        return null;
    }

    /// <summary>The player's own servers, each marked as holding data; the new-server button only for a linked player.</summary>
    public void SetupOwnDialog(List<string> userServers)
    {
        allServersPanel.SetActive(false);
        ownServersPanel.SetActive(true);
        newServerBtn.GameObject.SetActive(FirebaseManager.auth?.CurrentUser is { IsAnonymous: false });
        var grid = listOwnServerTrans.Transform;
        for (var i = 0; i < grid.ChildCount; i++) grid.GetChild(i).GameObject.SetActive(false);
        listOwnServersObj.Clear();
        for (var i = 0; i < userServers.Count; i++)
        {
            var button = i < grid.ChildCount ? grid.GetChild(i).GameObject : SceneObject.Instantiate(serverBtnPrefab, grid);
            button.SetActive(true);
            // A registered server the list no longer holds still shows its name, in the colour of no state.
            var detail = GetServerDetail(userServers[i]) ?? new ServerConf.ServerDetail { serverName = userServers[i], state = (ServerConf.ServerState)(-1) };
            var obj = new ServerObj(button, detail);
            obj.SetDetail(stateColor);
            obj.hasDataObj.SetActive(true);
            listOwnServersObj.Add(obj);
        }
        listOwnServerTrans.ResetAllItems();
        // The list reaches down to the new-server button, or to the frame's foot without it.
        var below = newServerBtn.GameObject.ActiveSelf ? NewServerRoom : 0;
        ownList.OffsetMin = new Vector2(0, below);
        FitFrame(listOwnServerTrans, below);
    }

    /// <summary>All servers (built once for the dialog's life), the player's own ones marked.</summary>
    public void SetupChooseDialog(List<string> userServers)
    {
        allServersPanel.SetActive(true);
        ownServersPanel.SetActive(false);
        if (listAllServerTrans.Transform.ChildCount == 0) InitListAllServers();
        foreach (var name in userServers)
        {
            foreach (var obj in listAllServersObj)
            {
                if (obj.serverDetail.serverName != name) continue;
                obj.hasDataObj.SetActive(true);
                break;
            }
        }
        FitFrame(listAllServerTrans, 0);
    }

    public void InitListAllServers()
    {
        listAllServersObj.Clear();
        var grid = listAllServerTrans.Transform;
        foreach (var detail in serverConf.listServers)
        {
            var obj = new ServerObj(SceneObject.Instantiate(serverBtnPrefab, grid), detail);
            obj.SetDetail(stateColor);
            listAllServersObj.Add(obj);
        }
        listAllServersObj.Sort(new ISortServer(serverConf));
        for (var i = 0; i < listAllServersObj.Count; i++) listAllServersObj[i].btn.Transform.SiblingIndex = i;
        listAllServerTrans.ResetAllItems();
    }
}
