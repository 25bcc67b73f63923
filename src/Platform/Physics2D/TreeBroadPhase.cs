using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics2D;

/// <summary>
/// The world's broad phase: the physics library's own dynamic-tree broad phase, move for move, except how
/// it sorts the candidate pairs. The library sorts them through their comparable interface, and natively
/// compiled code wraps that in a new delegate on every sort, 48 bytes each time moving bodies are
/// paired (every sub-step of a falling tower). Here one delegate made at start sorts them. The pairs
/// come out in the same order (a total order; equal pairs are merged after the sort), so the world
/// steps exactly as with the library's broad phase.
/// </summary>
public sealed class TreeBroadPhase : IBroadPhase
{
    private const int NullProxy = -1;

    // The library's order: by the higher proxy id, then by the lower one.
    private static readonly Comparison<Pair> PairOrder = static (a, b) =>
        a.ProxyIdB != b.ProxyIdB ? a.ProxyIdB.CompareTo(b.ProxyIdB) : a.ProxyIdA.CompareTo(b.ProxyIdA);

    private readonly DynamicTree<FixtureProxy> tree = new();
    private readonly BroadPhaseQueryCallback queryCallback;
    private int[] moveBuffer = new int[16];
    private int moveCount;
    private Pair[] pairBuffer = new Pair[16];
    private int pairCount;
    private int queryProxyId;

    public TreeBroadPhase() => queryCallback = QueryCallback;

    public int ProxyCount { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        int id = tree.AddProxy(ref aabb);
        ProxyCount++;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        for (int i = 0; i < moveCount; i++)
        {
            if (moveBuffer[i] == proxyId)
                moveBuffer[i] = NullProxy;
        }
        ProxyCount--;
        tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVec displacement)
    {
        if (tree.MoveProxy(proxyId, ref aabb, displacement))
            BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => tree.GetFatAABB(proxyId, out aabb);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => tree.SetUserData(proxyId, proxy);

    public FixtureProxy GetProxy(int proxyId) => tree.GetUserData(proxyId);

    public bool TestOverlap(int proxyIdA, int proxyIdB) => tree.TestFatAABBOverlap(proxyIdA, proxyIdB);

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        pairCount = 0;
        for (int i = 0; i < moveCount; i++)
        {
            queryProxyId = moveBuffer[i];
            if (queryProxyId == NullProxy)
                continue;
            var aabb = tree.GetFatAABB(queryProxyId);
            tree.Query(queryCallback, ref aabb);
        }
        moveCount = 0;
        pairBuffer.AsSpan(0, pairCount).Sort(PairOrder);
        int j = 0;
        while (j < pairCount)
        {
            var pair = pairBuffer[j];
            callback(pair.ProxyIdA, pair.ProxyIdB);
            for (j++; j < pairCount; j++)
            {
                if (pairBuffer[j].ProxyIdA != pair.ProxyIdA || pairBuffer[j].ProxyIdB != pair.ProxyIdB)
                    break;
            }
        }
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => tree.RayCast(callback, ref input);

    public void ShiftOrigin(AVec newOrigin) => tree.ShiftOrigin(newOrigin);

    private void BufferMove(int proxyId)
    {
        if (moveCount == moveBuffer.Length)
            Array.Resize(ref moveBuffer, moveBuffer.Length * 2);
        moveBuffer[moveCount++] = proxyId;
    }

    private bool QueryCallback(int proxyId)
    {
        // A proxy does not pair with itself.
        if (proxyId == queryProxyId)
            return true;
        if (pairCount == pairBuffer.Length)
            Array.Resize(ref pairBuffer, pairBuffer.Length * 2);
        pairBuffer[pairCount++] = new Pair(Math.Min(proxyId, queryProxyId), Math.Max(proxyId, queryProxyId));
        return true;
    }

    private readonly record struct Pair(int ProxyIdA, int ProxyIdB);
}
