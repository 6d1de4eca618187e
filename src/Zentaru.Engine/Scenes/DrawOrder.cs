namespace Zentaru.Engine.Scenes;

/// <summary>The order objects are drawn in: scene roots, then the persistent ones, each tree depth first.</summary>
public static class DrawOrder
{
    /// <summary>Above zero when <paramref name="a"/> is drawn after (over) <paramref name="b"/>.</summary>
    public static int Compare(GameObject a, GameObject b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var pa = Path(a);
        var pb = Path(b);
        for (int i = 0; i < pa.Count && i < pb.Count; i++)
            if (pa[i] != pb[i]) return pa[i].CompareTo(pb[i]);
        // an ancestor is drawn before its children
        return pa.Count.CompareTo(pb.Count);
    }

    private static List<int> Path(GameObject o)
    {
        var path = new List<int>();
        var n = o;
        for (; n.Parent != null; n = n.Parent) path.Add(IndexOf(n.Parent.Children, n));
        path.Add(RootIndex(n));
        path.Reverse();
        return path;
    }

    private static int RootIndex(GameObject root)
    {
        var scene = root.Scene;
        if (scene == null) return -1;
        int i = IndexOf(scene.Roots, root);
        if (i >= 0) return i;
        int p = IndexOf(scene.Runtime.PersistentRoots, root);
        return p >= 0 ? scene.Roots.Count + p : -1;
    }

    private static int IndexOf<TList>(TList list, GameObject o) where TList : IReadOnlyList<GameObject>
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], o)) return i;
        return -1;
    }
}
