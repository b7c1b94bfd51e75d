using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// A balanced tree of boxes over the colliders, for ray casts and overlap probes that only look at the colliders
/// near them. Each collider sits in a leaf whose box is its own grown by <see cref="Margin"/>, so small moves
/// change nothing; a collider that leaves its grown box is taken out and put back in. Inner boxes hold their
/// children's; the tree keeps its two sides within one level of each other by turning nodes.
/// </summary>
internal sealed class ColliderTree
{
    /// <summary>How far a leaf's box reaches past its collider's box.</summary>
    public const float Margin = 0.1f;

    internal struct Node
    {
        public BoundingBox Box;
        public int Parent;
        public int Left;
        public int Right;
        public int Height;
        public Collider? Collider;

        public readonly bool IsLeaf => Left < 0;
    }

    private Node[] _nodes = new Node[16];
    private int _free = -1;
    private int _count;
    private int[] _stack = new int[64];

    public int Root { get; private set; } = -1;

    internal Node[] Nodes => _nodes;

    /// <summary>Puts a collider in the tree with its current box; returns its leaf.</summary>
    public int Insert(Collider collider, in BoundingBox box)
    {
        int leaf = Allocate();
        ref Node n = ref _nodes[leaf];
        n.Box = Grow(box);
        n.Collider = collider;
        n.Height = 0;
        n.Left = n.Right = -1;
        InsertLeaf(leaf);
        return leaf;
    }

    public void Remove(int leaf)
    {
        RemoveLeaf(leaf);
        Release(leaf);
    }

    /// <summary>Follows a collider's new box; returns whether the leaf had to move.</summary>
    public bool Move(int leaf, in BoundingBox box)
    {
        if (Contains(_nodes[leaf].Box, box)) return false;
        RemoveLeaf(leaf);
        _nodes[leaf].Box = Grow(box);
        InsertLeaf(leaf);
        return true;
    }

    /// <summary>A scratch stack for walking the tree, deep enough for it.</summary>
    public int[] Stack
    {
        get
        {
            int need = 2 * (Root < 0 ? 1 : _nodes[Root].Height + 2);
            if (_stack.Length < need) _stack = new int[Math.Max(need, _stack.Length * 2)];
            return _stack;
        }
    }

    private static BoundingBox Grow(in BoundingBox box) => new(box.Min - new Vector3(Margin), box.Max + new Vector3(Margin));

    private static bool Contains(in BoundingBox outer, in BoundingBox inner) =>
        outer.Min.X <= inner.Min.X && outer.Min.Y <= inner.Min.Y && outer.Min.Z <= inner.Min.Z &&
        outer.Max.X >= inner.Max.X && outer.Max.Y >= inner.Max.Y && outer.Max.Z >= inner.Max.Z;

    private static BoundingBox Union(in BoundingBox a, in BoundingBox b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    /// <summary>Half the surface of a box: the cost measure for where a leaf goes.</summary>
    private static float Area(in BoundingBox b)
    {
        Vector3 s = b.Max - b.Min;
        return s.X * s.Y + s.Y * s.Z + s.Z * s.X;
    }

    private int Allocate()
    {
        if (_free < 0)
        {
            if (_count == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
            _nodes[_count].Parent = -1;
            return _count++;
        }

        int id = _free;
        _free = _nodes[id].Parent;
        _nodes[id].Parent = -1;
        return id;
    }

    private void Release(int id)
    {
        _nodes[id].Collider = null;
        _nodes[id].Height = -1;
        _nodes[id].Parent = _free;
        _free = id;
    }

    private void InsertLeaf(int leaf)
    {
        if (Root < 0)
        {
            Root = leaf;
            _nodes[leaf].Parent = -1;
            return;
        }

        // Walk down to the sibling that grows the tree's total surface least.
        BoundingBox box = _nodes[leaf].Box;
        int index = Root;
        while (!_nodes[index].IsLeaf)
        {
            int left = _nodes[index].Left, right = _nodes[index].Right;
            float area = Area(_nodes[index].Box);
            float combined = Area(Union(_nodes[index].Box, box));
            float cost = 2f * combined;
            float inherited = 2f * (combined - area);
            float costLeft = ChildCost(left, box) + inherited;
            float costRight = ChildCost(right, box) + inherited;
            if (cost < costLeft && cost < costRight) break;
            index = costLeft < costRight ? left : right;
        }

        int sibling = index;
        int oldParent = _nodes[sibling].Parent;
        int parent = Allocate();
        ref Node p = ref _nodes[parent];
        p.Parent = oldParent;
        p.Collider = null;
        p.Box = Union(box, _nodes[sibling].Box);
        p.Height = _nodes[sibling].Height + 1;
        p.Left = sibling;
        p.Right = leaf;
        _nodes[sibling].Parent = parent;
        _nodes[leaf].Parent = parent;
        if (oldParent < 0) Root = parent;
        else if (_nodes[oldParent].Left == sibling) _nodes[oldParent].Left = parent;
        else _nodes[oldParent].Right = parent;

        Refit(_nodes[leaf].Parent);
    }

    private float ChildCost(int child, in BoundingBox box)
    {
        float grown = Area(Union(_nodes[child].Box, box));
        return _nodes[child].IsLeaf ? grown : grown - Area(_nodes[child].Box);
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == Root)
        {
            Root = -1;
            return;
        }

        int parent = _nodes[leaf].Parent;
        int grand = _nodes[parent].Parent;
        int sibling = _nodes[parent].Left == leaf ? _nodes[parent].Right : _nodes[parent].Left;
        if (grand < 0)
        {
            Root = sibling;
            _nodes[sibling].Parent = -1;
        }
        else
        {
            if (_nodes[grand].Left == parent) _nodes[grand].Left = sibling;
            else _nodes[grand].Right = sibling;
            _nodes[sibling].Parent = grand;
            Refit(grand);
        }

        Release(parent);
        _nodes[leaf].Parent = -1;
    }

    /// <summary>Rebalances and refits the boxes from a node up to the root.</summary>
    private void Refit(int index)
    {
        while (index >= 0)
        {
            index = Balance(index);
            ref Node n = ref _nodes[index];
            n.Height = 1 + Math.Max(_nodes[n.Left].Height, _nodes[n.Right].Height);
            n.Box = Union(_nodes[n.Left].Box, _nodes[n.Right].Box);
            index = n.Parent;
        }
    }

    /// <summary>Turns a node whose sides differ by more than one level; returns the node now in its place.</summary>
    private int Balance(int a)
    {
        if (_nodes[a].IsLeaf || _nodes[a].Height < 2) return a;
        int b = _nodes[a].Left, c = _nodes[a].Right;
        int balance = _nodes[c].Height - _nodes[b].Height;
        if (balance > 1) return Rotate(a, c, rightHeavy: true);
        if (balance < -1) return Rotate(a, b, rightHeavy: false);
        return a;
    }

    /// <summary>Lifts the taller child <paramref name="up"/> above <paramref name="a"/>.</summary>
    private int Rotate(int a, int up, bool rightHeavy)
    {
        int f = _nodes[up].Left, g = _nodes[up].Right;
        _nodes[up].Left = a;
        _nodes[up].Parent = _nodes[a].Parent;
        _nodes[a].Parent = up;
        int ap = _nodes[up].Parent;
        if (ap < 0) Root = up;
        else if (_nodes[ap].Left == a) _nodes[ap].Left = up;
        else _nodes[ap].Right = up;

        // The taller grandchild stays under the lifted node; the other goes to a.
        int keep = _nodes[f].Height > _nodes[g].Height ? f : g;
        int give = keep == f ? g : f;
        _nodes[up].Right = keep;
        if (rightHeavy) _nodes[a].Right = give;
        else _nodes[a].Left = give;
        _nodes[give].Parent = a;
        ref Node an = ref _nodes[a];
        an.Box = Union(_nodes[an.Left].Box, _nodes[an.Right].Box);
        an.Height = 1 + Math.Max(_nodes[an.Left].Height, _nodes[an.Right].Height);
        ref Node un = ref _nodes[up];
        un.Box = Union(_nodes[un.Left].Box, _nodes[un.Right].Box);
        un.Height = 1 + Math.Max(_nodes[un.Left].Height, _nodes[un.Right].Height);
        return up;
    }
}
