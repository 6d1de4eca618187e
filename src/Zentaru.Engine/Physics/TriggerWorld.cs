using System.Numerics;
using System.Runtime.InteropServices;

namespace Zentaru.Engine.Physics;

/// <summary>Checks trigger overlaps once per frame and reports enter and exit contacts.</summary>
/// <remarks>
/// Each contact carries the number of the last step that saw it, so a lasting overlap costs one
/// lookup a step; the contacts not seen in a step are its exits. Enters are reported in the order
/// the pairs are tested, then the exits.
/// </remarks>
public sealed class TriggerWorld
{
    private readonly List<TriggerArea> areas = new();
    private readonly Dictionary<long, int> contacts = new();
    private readonly List<long> ended = new();
    private int stepNumber;
    private int liveUsed;
    private readonly List<(TriggerArea A, TriggerArea B, bool Enter)> events = new();
    private readonly Dictionary<int, TriggerArea> byId = new();
    private readonly List<long> dropped = new();
    private readonly List<int>[] layerMembers = Enumerable.Range(0, 32).Select(_ => new List<int>()).ToArray();
    private readonly int[] layerMask = new int[32];
    private readonly List<int> usedLayers = new(32);
    private Live[] live = new Live[64];
    private int nextId = 1;

    // the shape of one switched-on area for this step, computed once rather than per pair
    private struct Live
    {
        public TriggerArea Area;
        public Vector2 Center;
        public float Radius;
        public Vector2 Min;
        public Vector2 Max;
        public int Bit;
    }

    public int AreaCount => areas.Count;

    internal void Register(TriggerArea a)
    {
        if (a.Registered) return;
        a.Id = nextId++;
        a.Registered = true;
        areas.Add(a);
        byId[a.Id] = a;
        Reserve(a);
    }

    // Room for every area's contacts at once, made as areas come rather than in a busy step that first
    // sees so many bullets in flight; the dictionary doubles, so a scene's many areas make few resizes.
    private void Reserve(TriggerArea a)
    {
        int room = 2 * areas.Count;
        int capacity = contacts.EnsureCapacity(0);
        if (capacity < room) contacts.EnsureCapacity(Math.Max(room, 2 * capacity));
        ended.EnsureCapacity(room);
        events.EnsureCapacity(room);
        layerMembers[a.Layer & 31].EnsureCapacity(areas.Count);
    }

    internal void Unregister(TriggerArea a)
    {
        if (!a.Registered) return;
        DropContacts(a);
        a.Registered = false;
        areas.Remove(a);
        byId.Remove(a.Id);
    }

    internal void DropContacts(TriggerArea a)
    {
        if (contacts.Count == 0) return;
        dropped.Clear();
        foreach (var k in contacts.Keys)
            if ((int)(k >> 32) == a.Id || (int)(k & 0xffffffff) == a.Id) dropped.Add(k);
        for (int i = 0; i < dropped.Count; i++) contacts.Remove(dropped[i]);
    }

    private static long Key(TriggerArea a, TriggerArea b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>One physics step: finds every overlap, then reports what changed.</summary>
    public void Step()
    {
        stepNumber++;
        events.Clear();
        int n = CollectLive();
        usedLayers.Clear();
        for (int l = 0; l < 32; l++)
            if (layerMembers[l].Count > 0) usedLayers.Add(l);
        // pairs are only tested between layers whose masks can report each other
        for (int ia = 0; ia < usedLayers.Count; ia++)
        {
            int la = usedLayers[ia];
            var ma = layerMembers[la];
            for (int ib = ia; ib < usedLayers.Count; ib++)
            {
                int lb = usedLayers[ib];
                var mb = layerMembers[lb];
                if ((layerMask[la] & (1 << lb)) == 0 && (layerMask[lb] & (1 << la)) == 0) continue;
                for (int x = 0; x < ma.Count; x++)
                {
                    int i = ma[x];
                    for (int y = la == lb ? x + 1 : 0; y < mb.Count; y++) TestPair(i, mb[y]);
                }
            }
        }
        ended.Clear();
        foreach (var (k, seen) in contacts)
            if (seen != stepNumber) ended.Add(k);
        for (int i = 0; i < ended.Count; i++)
        {
            long k = ended[i];
            contacts.Remove(k);
            if (byId.TryGetValue((int)(k >> 32), out var a) && byId.TryGetValue((int)(k & 0xffffffff), out var b))
                events.Add((a, b, false));
        }
        for (int i = 0; i < events.Count; i++)
        {
            var (a, b, enter) = events[i];
            if (!a.IsLive || !b.IsLive)
            {
                if (!enter) Report(a, b, false);
                continue;
            }
            Report(a, b, enter);
        }
        events.Clear();
        // the slots this step did not fill let go of the areas an earlier, larger step put there
        if (liveUsed > n) Array.Clear(live, n, liveUsed - n);
        liveUsed = n;
    }

    private int CollectLive()
    {
        if (live.Length < areas.Count)
        {
            live = new Live[areas.Count * 2];
            liveUsed = 0;
        }
        for (int l = 0; l < 32; l++)
        {
            layerMembers[l].Clear();
            layerMask[l] = 0;
        }
        int n = 0;
        for (int i = 0; i < areas.Count; i++)
        {
            var a = areas[i];
            if (!a.AreaEnabled) continue;
            ref var l = ref live[n];
            l.Area = a;
            l.Bit = 1 << (a.Layer & 31);
            if (a.Shape == TriggerShape.Circle)
            {
                l.Center = a.WorldCenter();
                l.Radius = a.WorldRadius();
            }
            else
            {
                (l.Min, l.Max) = a.GameObject.WorldRect();
            }
            layerMembers[a.Layer & 31].Add(n);
            layerMask[a.Layer & 31] |= a.Mask;
            n++;
        }
        return n;
    }

    private void TestPair(int i, int j)
    {
        ref var la = ref live[i];
        ref var lb = ref live[j];
        var a = la.Area;
        var b = lb.Area;
        if ((a.Mask & lb.Bit) == 0 && (b.Mask & la.Bit) == 0) return;
        if (!Overlaps(in la, in lb)) return;
        long k = Key(a, b);
        ref int seen = ref CollectionsMarshal.GetValueRefOrAddDefault(contacts, k, out bool known);
        seen = stepNumber;
        if (!known) events.Add((a, b, true));
    }

    private static bool Overlaps(in Live a, in Live b)
    {
        bool ac = a.Area.Shape == TriggerShape.Circle, bc = b.Area.Shape == TriggerShape.Circle;
        if (ac && bc)
        {
            float r = a.Radius + b.Radius;
            return Vector2.DistanceSquared(a.Center, b.Center) <= r * r;
        }
        if (!ac && !bc) return a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y;
        var circle = ac ? a : b;
        var box = ac ? b : a;
        var closest = Vector2.Clamp(circle.Center, box.Min, box.Max);
        return Vector2.DistanceSquared(circle.Center, closest) <= circle.Radius * circle.Radius;
    }

    private static void Report(TriggerArea a, TriggerArea b, bool enter)
    {
        int abit = 1 << (a.Layer & 31), bbit = 1 << (b.Layer & 31);
        if (enter)
        {
            if ((a.Mask & bbit) != 0 && a.IsLive) a.RaiseEnter(b);
            if ((b.Mask & abit) != 0 && b.IsLive) b.RaiseEnter(a);
        }
        else
        {
            if ((a.Mask & bbit) != 0 && a.IsLive) a.RaiseExit(b);
            if ((b.Mask & abit) != 0 && b.IsLive) b.RaiseExit(a);
        }
    }
}
