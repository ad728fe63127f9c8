using System.Security.Cryptography;

namespace Razur.LocalServer;

/// <summary>Sessions by id. Ids are random, non-zero and positive, so a stale id from another run is not reused. Thread-safe.</summary>
sealed class SessionStore
{
    readonly object sync = new();
    readonly Dictionary<int, Session> byId = [];

    public Session Open(Account account, int connectionId)
    {
        lock (sync)
        {
            int id;
            do id = RandomNumberGenerator.GetInt32(1, int.MaxValue); while (byId.ContainsKey(id));
            var session = new Session(id, account) { ConnectionId = connectionId };
            byId[id] = session;
            return session;
        }
    }

    public Session? Find(int id)
    {
        if (id == 0) return null;
        lock (sync) return byId.GetValueOrDefault(id);
    }

    public bool End(int id)
    {
        lock (sync) return byId.Remove(id);
    }

    public Session[] All()
    {
        lock (sync) return [.. byId.Values];
    }
}
