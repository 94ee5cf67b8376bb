namespace Holdout.Game.Login;

/// <summary>The cloud's server list (<c>Server/ServerConf</c>), in the order the cloud stores it.</summary>
public sealed class ServerConf
{
    public enum ServerState
    {
        Available = 0,
        Many = 1,
        Full = 2,
        Maintain = 3,
    }

    public sealed class ServerDetail
    {
        public string serverName = "";
        public ServerState state;
    }

    public List<ServerDetail> listServers = new();
}

/// <summary>The order of the all-servers list: by state from Available to Maintain, equal states in the cloud's order.</summary>
public sealed class ISortServer(ServerConf conf) : IComparer<ServerDialog.ServerObj>
{
    public int Compare(ServerDialog.ServerObj? x, ServerDialog.ServerObj? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        if (x == null) return -1;
        if (y == null) return 1;
        if (x.serverDetail.state > y.serverDetail.state) return 1;
        if (x.serverDetail.state < y.serverDetail.state) return -1;
        return conf.listServers.IndexOf(x.serverDetail) - conf.listServers.IndexOf(y.serverDetail);
    }
}
