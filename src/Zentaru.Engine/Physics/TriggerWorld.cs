using System.Numerics;

namespace Zentaru.Engine.Physics;

/// <summary>Checks trigger overlaps once per frame and reports enter and exit contacts.</summary>
public sealed class TriggerWorld
{
    private readonly List<TriggerArea> areas = new();
    private readonly HashSet<long> contacts = new();
    private readonly HashSet<long> current = new();
    private readonly List<(TriggerArea A, TriggerArea B, bool Enter)> events = new();
    private readonly Dictionary<int, TriggerArea> byId = new();
    private int nextId = 1;

    public int AreaCount => areas.Count;

    internal void Register(TriggerArea a)
    {
        if (a.Registered) return;
        a.Id = nextId++;
        a.Registered = true;
        areas.Add(a);
        byId[a.Id] = a;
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
        contacts.RemoveWhere(k => (int)(k >> 32) == a.Id || (int)(k & 0xffffffff) == a.Id);
    }

    private static long Key(TriggerArea a, TriggerArea b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>One physics step: finds every overlap, then reports what changed.</summary>
    public void Step()
    {
        current.Clear();
        events.Clear();
        int n = areas.Count;
        for (int i = 0; i < n; i++)
        {
            var a = areas[i];
            if (!a.AreaEnabled) continue;
            for (int j = i + 1; j < n; j++)
            {
                var b = areas[j];
                if (!b.AreaEnabled) continue;
                int abit = 1 << (a.Layer & 31), bbit = 1 << (b.Layer & 31);
                if ((a.Mask & bbit) == 0 && (b.Mask & abit) == 0) continue;
                if (!Overlaps(a, b)) continue;
                long k = Key(a, b);
                current.Add(k);
                if (!contacts.Contains(k)) events.Add((a, b, true));
            }
        }
        foreach (var k in contacts)
        {
            if (current.Contains(k)) continue;
            if (byId.TryGetValue((int)(k >> 32), out var a) && byId.TryGetValue((int)(k & 0xffffffff), out var b))
                events.Add((a, b, false));
        }
        contacts.Clear();
        foreach (var k in current) contacts.Add(k);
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

    public static bool Overlaps(TriggerArea a, TriggerArea b)
    {
        if (a.Shape == TriggerShape.Circle && b.Shape == TriggerShape.Circle)
        {
            float r = a.WorldRadius() + b.WorldRadius();
            return Vector2.DistanceSquared(a.WorldCenter(), b.WorldCenter()) <= r * r;
        }
        if (a.Shape == TriggerShape.Box && b.Shape == TriggerShape.Box)
        {
            var (amin, amax) = a.GameObject.WorldRect();
            var (bmin, bmax) = b.GameObject.WorldRect();
            return amin.X <= bmax.X && bmin.X <= amax.X && amin.Y <= bmax.Y && bmin.Y <= amax.Y;
        }
        var circle = a.Shape == TriggerShape.Circle ? a : b;
        var box = a.Shape == TriggerShape.Circle ? b : a;
        var (min, max) = box.GameObject.WorldRect();
        var c = circle.WorldCenter();
        var closest = Vector2.Clamp(c, min, max);
        float rr = circle.WorldRadius();
        return Vector2.DistanceSquared(c, closest) <= rr * rr;
    }
}
