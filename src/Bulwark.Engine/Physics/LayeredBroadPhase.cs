using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Bulwark.Engine;

/// <summary>
/// The library's search for touching pairs, split by collider layer: one tree of boxes per layer, and a moved
/// shape is looked for only in the trees of the layers that its own layer can touch. Shapes of layers that never
/// touch each other (crowds of enemies, volleys of bullets) are never paired, not even to be refused.
/// <para>A shape's layer is read when it enters the search, that is when its body is enabled. A shape moved
/// by position (a teleport) gets a box stretched along its last move, so one that keeps flying one way is
/// re-filed in its tree only every few steps instead of at every step.</para>
/// <para>Pairs are handed to the library sorted by shape id, without repeats, as its own search does.</para>
/// </summary>
internal sealed class LayeredBroadPhase : IBroadPhase
{
    const int Unfiled = -1;
    const int Layers = 32;
    /// <summary>How many steps ahead a teleported shape's box reaches (the tree itself doubles the move).</summary>
    const float TeleportLookAheadSteps = 2f;
    /// <summary>A jump longer than this (a reused entity placed anew) is no flight and stretches nothing.</summary>
    const float LongestFlightStep = 2f;

    readonly DynamicTree<int>[] trees = new DynamicTree<int>[Layers];
    readonly Func<ContactMatrix> contacts;
    readonly Func<Fixture, int> layerOf;
    readonly BroadPhaseQueryCallback pairCallback;
    readonly BroadPhaseQueryCallback forwardQuery;
    readonly BroadPhaseRayCastCallback forwardRayCast;

    Shape[] shapes = new Shape[64];
    int shapeCapacityUsed;
    int freeShape = Unfiled;
    int[] moved = new int[64];
    int movedCount;
    long[] pairs = new long[64];
    int pairCount;

    int queryShape;
    DynamicTree<int> queriedTree = null!;
    BroadPhaseQueryCallback? userQuery;
    BroadPhaseRayCastCallback? userRayCast;

    /// <summary><paramref name="layerOf"/> tells the layer of a shape as it enters the search.</summary>
    internal LayeredBroadPhase(Func<ContactMatrix> contacts, Func<Fixture, int> layerOf)
    {
        this.contacts = contacts;
        this.layerOf = layerOf;
        for (int i = 0; i < Layers; i++) trees[i] = new DynamicTree<int>();
        pairCallback = CollectPair;
        forwardQuery = ForwardQuery;
        forwardRayCast = ForwardRayCast;
    }

    public int ProxyCount { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        int id;
        if (freeShape != Unfiled)
        {
            id = freeShape;
            freeShape = shapes[id].NextFree;
        }
        else
        {
            if (shapeCapacityUsed == shapes.Length) Array.Resize(ref shapes, shapes.Length * 2);
            id = shapeCapacityUsed++;
        }
        // Filed in its layer's tree when the library tells whose shape it is, right after this.
        shapes[id] = new Shape { Layer = Unfiled, Node = Unfiled, NextFree = Unfiled, Box = aabb, LastCentre = aabb.Center };
        ProxyCount++;
        return id;
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        ref var shape = ref shapes[proxyId];
        shape.Proxy = proxy;
        if (shape.Layer != Unfiled) return;
        shape.Layer = layerOf(proxy.Fixture);
        var tree = trees[shape.Layer];
        shape.Node = tree.AddProxy(ref shape.Box);
        tree.SetUserData(shape.Node, proxyId);
        BufferMove(proxyId);
    }

    public FixtureProxy GetProxy(int proxyId) => shapes[proxyId].Proxy;

    public void RemoveProxy(int proxyId)
    {
        ref var shape = ref shapes[proxyId];
        if (shape.Layer != Unfiled) trees[shape.Layer].RemoveProxy(shape.Node);
        for (int i = 0; i < movedCount; i++)
            if (moved[i] == proxyId) moved[i] = Unfiled;
        shape = new Shape { Layer = Unfiled, Node = Unfiled, NextFree = freeShape };
        freeShape = proxyId;
        ProxyCount--;
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AetherVector displacement)
    {
        ref var shape = ref shapes[proxyId];
        var centre = aabb.Center;
        if (displacement == AetherVector.Zero)
        {
            var step = centre - shape.LastCentre;
            if (step.LengthSquared() <= LongestFlightStep * LongestFlightStep) displacement = step * TeleportLookAheadSteps;
        }
        shape.LastCentre = centre;
        if (trees[shape.Layer].MoveProxy(shape.Node, ref aabb, displacement)) BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    void BufferMove(int proxyId)
    {
        if (movedCount == moved.Length) Array.Resize(ref moved, moved.Length * 2);
        moved[movedCount++] = proxyId;
    }

    public void GetFatAABB(int proxyId, out AABB aabb)
    {
        var shape = shapes[proxyId];
        trees[shape.Layer].GetFatAABB(shape.Node, out aabb);
    }

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        GetFatAABB(proxyIdA, out var a);
        GetFatAABB(proxyIdB, out var b);
        return AABB.TestOverlap(ref a, ref b);
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        var matrix = contacts();
        pairCount = 0;
        for (int m = 0; m < movedCount; m++)
        {
            queryShape = moved[m];
            if (queryShape == Unfiled) continue;
            var shape = shapes[queryShape];
            trees[shape.Layer].GetFatAABB(shape.Node, out var box);
            uint touches = matrix.MaskOf(shape.Layer);
            while (touches != 0)
            {
                int layer = System.Numerics.BitOperations.TrailingZeroCount(touches);
                touches &= touches - 1;
                queriedTree = trees[layer];
                queriedTree.Query(pairCallback, ref box);
            }
        }
        movedCount = 0;
        Array.Sort(pairs, 0, pairCount);
        for (int i = 0; i < pairCount; i++)
        {
            if (i > 0 && pairs[i] == pairs[i - 1]) continue;
            callback((int)(pairs[i] >> 32), (int)pairs[i]);
        }
    }

    bool CollectPair(int node)
    {
        int other = queriedTree.GetUserData(node);
        if (other == queryShape) return true;
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        long low = Math.Min(other, queryShape), high = Math.Max(other, queryShape);
        pairs[pairCount++] = (low << 32) | high;
        return true;
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        userQuery = callback;
        SearchEveryTree(new BoxSearch(forwardQuery), ref aabb);
        userQuery = null;
    }

    bool ForwardQuery(int node) => userQuery!(queriedTree.GetUserData(node));

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        userRayCast = callback;
        SearchEveryTree(new RaySearch(forwardRayCast), ref input);
        userRayCast = null;
    }

    float ForwardRayCast(ref RayCastInput input, int node) => userRayCast!(ref input, queriedTree.GetUserData(node));

    /// <summary>Runs <paramref name="search"/> in every layer's tree in turn, naming the tree at work so that the
    /// forwarding callbacks can turn its nodes back into the library's shape ids. A struct, so nothing is allocated.</summary>
    void SearchEveryTree<TSearch, TArgument>(TSearch search, ref TArgument argument) where TSearch : struct, ITreeSearch<TArgument>
    {
        for (int i = 0; i < Layers; i++)
        {
            queriedTree = trees[i];
            search.Run(queriedTree, ref argument);
        }
    }

    interface ITreeSearch<TArgument>
    {
        void Run(DynamicTree<int> tree, ref TArgument argument);
    }

    readonly struct BoxSearch(BroadPhaseQueryCallback forward) : ITreeSearch<AABB>
    {
        public void Run(DynamicTree<int> tree, ref AABB box) => tree.Query(forward, ref box);
    }

    readonly struct RaySearch(BroadPhaseRayCastCallback forward) : ITreeSearch<RayCastInput>
    {
        public void Run(DynamicTree<int> tree, ref RayCastInput input) => tree.RayCast(forward, ref input);
    }

    public void ShiftOrigin(AetherVector newOrigin)
    {
        for (int i = 0; i < Layers; i++) trees[i].ShiftOrigin(newOrigin);
    }

    struct Shape
    {
        public FixtureProxy Proxy;
        public AABB Box;
        public AetherVector LastCentre;
        public int Layer;
        public int Node;
        public int NextFree;
    }
}
