using System.Numerics;

namespace FridgeStocker.Engine;

/// <summary>
/// Box colliders: ray casts, and once per frame the overlap step that sends trigger stay for every overlapping
/// pair with a trigger in it, and contact begin for solid pairs that started touching.
/// </summary>
public sealed class Physics
{
    public const int AllLayers = ~0;

    private readonly GameEngine _engine;
    private readonly List<BoxCollider> _colliders = new(256);
    private int _nextId;
    private Entry[] _live = new Entry[256];
    private int _liveCount;
    // where last frame's entry of each rank (the n-th live collider in the engine's order) stands in the sorted
    // list: while there are as many, this frame's entries go where last frame's were, nearly in order already
    private int[] _slotOf = new int[256];
    private HashSet<long> _contacts = new();
    private HashSet<long> _previousContacts = new();

    internal Physics(GameEngine engine) => _engine = engine;

    public int ColliderCount => _colliders.Count;

    /// <summary>Every created collider, live or not, in creation order.</summary>
    internal List<BoxCollider> Colliders => _colliders;

    internal void Register(BoxCollider c)
    {
        c.Id = ++_nextId;
        _colliders.Add(c);
    }

    internal void Compact()
    {
        int w = 0;
        for (int r = 0; r < _colliders.Count; r++)
        {
            if (_colliders[r].Owner.IsAlive)
            {
                _colliders[w++] = _colliders[r];
            }
        }
        _colliders.RemoveRange(w, _colliders.Count - w);
    }

    /// <summary>Nearest hit along the ray, ignoring disabled colliders, inactive objects and boxes that hold the origin.</summary>
    public bool Raycast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        float best = float.PositiveInfinity;
        bool found = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsLive || (layerMask & (1 << c.Owner.Layer)) == 0 || !MayHit(c, ray))
            {
                continue;
            }
            if (Intersect(c, ray, out float t) && t <= maxDistance && t < best)
            {
                best = t;
                hit = new RayHit(c, ray.GetPoint(t), t);
                found = true;
            }
        }
        return found;
    }

    /// <summary>Fills the caller's buffer with hits ordered nearest first; returns how many were written.</summary>
    public int RaycastAll(Ray ray, Span<RayHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        int n = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsLive || (layerMask & (1 << c.Owner.Layer)) == 0 || !MayHit(c, ray) || !Intersect(c, ray, out float t) || t > maxDistance)
            {
                continue;
            }
            // insertion into the sorted prefix; the farthest falls off a full buffer
            int pos = n;
            while (pos > 0 && results[pos - 1].Distance > t)
            {
                pos--;
            }
            if (pos >= results.Length)
            {
                continue;
            }
            int last = Math.Min(n, results.Length - 1);
            for (int k = last; k > pos; k--)
            {
                results[k] = results[k - 1];
            }
            results[pos] = new RayHit(c, ray.GetPoint(t), t);
            if (n < results.Length)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// False when the ray surely misses the box's bounding sphere: most boxes lie far from a pointer's ray, and this
    /// needs no square root. Conservative: the float error of the distance is allowed for.
    /// </summary>
    private static bool MayHit(BoxCollider c, in Ray ray)
    {
        ref readonly var m = ref c.Owner.WorldMatrix;
        var rx = new Vector3(m.M11, m.M12, m.M13);
        var ry = new Vector3(m.M21, m.M22, m.M23);
        var rz = new Vector3(m.M31, m.M32, m.M33);
        float lx = rx.LengthSquared(), ly = ry.LengthSquared(), lz = rz.LengthSquared();
        float xy = Vector3.Dot(rx, ry), xz = Vector3.Dot(rx, rz), yz = Vector3.Dot(ry, rz);
        // NOTE: under a sheared matrix (a turned child of a stretched parent) the exact test's box is not bounded
        // by this sphere, so only unsheared boxes are rejected here
        if (xy * xy > 1e-8f * lx * ly || xz * xz > 1e-8f * lx * lz || yz * yz > 1e-8f * ly * lz)
        {
            return true;
        }
        var size = c.Size;
        float r2 = 0.25f * (size.X * size.X * lx + size.Y * size.Y * ly + size.Z * size.Z * lz);
        var center = Vector3.Transform(c.Center, m);
        var d = center - ray.Origin;
        float d2 = d.LengthSquared();
        float slack = r2 + 1e-5f * d2 + 1e-6f;
        if (d2 <= slack)
        {
            // the origin is in or near the sphere
            return true;
        }
        float t = Vector3.Dot(d, ray.Direction);
        // pointing away from a sphere the ray starts outside of, or passing it by
        return t > 0f && d2 - t * t <= slack;
    }

    /// <summary>Slab test in the box's own frame. A ray that starts inside the box does not hit it.</summary>
    internal static bool Intersect(BoxCollider c, Ray ray, out float distance)
    {
        c.GetBox(out var center, out var ax, out var ay, out var az, out var h);
        var d = ray.Origin - center;
        float ox = Vector3.Dot(ax, d), oy = Vector3.Dot(ay, d), oz = Vector3.Dot(az, d);
        distance = 0f;
        if (Math.Abs(ox) <= h.X && Math.Abs(oy) <= h.Y && Math.Abs(oz) <= h.Z)
        {
            return false;
        }
        float tMin = 0f, tMax = float.PositiveInfinity;
        if (Slab(ox, Vector3.Dot(ax, ray.Direction), h.X, ref tMin, ref tMax)
            && Slab(oy, Vector3.Dot(ay, ray.Direction), h.Y, ref tMin, ref tMax)
            && Slab(oz, Vector3.Dot(az, ray.Direction), h.Z, ref tMin, ref tMax))
        {
            distance = tMin;
            return true;
        }
        return false;
    }

    private static bool Slab(float origin, float dir, float half, ref float tMin, ref float tMax)
    {
        if (Math.Abs(dir) < 1e-12f)
        {
            return Math.Abs(origin) <= half;
        }
        float t1 = (-half - origin) / dir;
        float t2 = (half - origin) / dir;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }
        tMin = Math.Max(tMin, t1);
        tMax = Math.Min(tMax, t2);
        return tMin <= tMax;
    }

    /// <summary>True when the two oriented boxes overlap (separating axis test over 15 axes).</summary>
    public static bool Overlaps(BoxCollider a, BoxCollider b)
    {
        a.GetBox(out var ca, out var a0, out var a1, out var a2, out var ha);
        b.GetBox(out var cb, out var b0, out var b1, out var b2, out var hb);
        var t = cb - ca;
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = a0; axes[1] = a1; axes[2] = a2;
        axes[3] = b0; axes[4] = b1; axes[5] = b2;
        int n = 6;
        Span<Vector3> aa = stackalloc Vector3[3] { a0, a1, a2 };
        Span<Vector3> bb = stackalloc Vector3[3] { b0, b1, b2 };
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var cross = Vector3.Cross(aa[i], bb[j]);
                if (cross.LengthSquared() > 1e-10f)
                {
                    axes[n++] = cross;
                }
            }
        }
        for (int i = 0; i < n; i++)
        {
            var l = axes[i];
            float ra = ha.X * Math.Abs(Vector3.Dot(a0, l)) + ha.Y * Math.Abs(Vector3.Dot(a1, l)) + ha.Z * Math.Abs(Vector3.Dot(a2, l));
            float rb = hb.X * Math.Abs(Vector3.Dot(b0, l)) + hb.Y * Math.Abs(Vector3.Dot(b1, l)) + hb.Z * Math.Abs(Vector3.Dot(b2, l));
            if (Math.Abs(Vector3.Dot(t, l)) > ra + rb)
            {
                return false;
            }
        }
        return true;
    }

    private struct Entry
    {
        public BoxCollider Collider;
        public Vector3 Min;
        public Vector3 Max;
        public bool Trigger;
        public bool Contacts;
        // the collider's place among the live ones in the engine's order: equal edges keep that order
        public int Rank;
    }

    /// <summary>How many colliders are live, and whether a pair among them can matter (a trigger or a contact listener).</summary>
    private int LiveCount(out bool pairCanMatter)
    {
        int n = 0;
        pairCanMatter = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsLive)
            {
                n++;
                pairCanMatter |= c.IsTrigger || c.Owner.ContactListeners > 0;
            }
        }
        return n;
    }

    private void KeepSlots()
    {
        if (_slotOf.Length < _live.Length)
        {
            _slotOf = new int[_live.Length];
        }
        for (int slot = 0; slot < _liveCount; slot++)
        {
            _slotOf[_live[slot].Rank] = slot;
        }
    }

    /// <summary>The frame's physics step: sort and sweep on x, then exact tests on candidate pairs.</summary>
    internal void Step()
    {
        // most frames have no trigger and no contact listener: then no pair matters and no box need be computed
        int live = LiveCount(out bool pairCanMatter);
        if (_previousContacts.Count == 0 && !pairCanMatter)
        {
            return;
        }
        bool same = live == _liveCount;
        _liveCount = 0;
        bool anyTrigger = false, anyContacts = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsLive)
            {
                continue;
            }
            // solid colliders take part too: a trigger may overlap them
            bool contacts = !c.IsTrigger && c.Owner.ContactListeners > 0;
            if (_liveCount == _live.Length)
            {
                Array.Resize(ref _live, _live.Length * 2);
            }
            var b = c.WorldBounds;
            int rank = _liveCount++;
            _live[same ? _slotOf[rank] : rank] = new Entry { Collider = c, Min = b.Min, Max = b.Max, Trigger = c.IsTrigger, Contacts = contacts, Rank = rank };
            anyTrigger |= c.IsTrigger;
            anyContacts |= contacts;
        }
        if (anyTrigger || anyContacts)
        {
            SortByMinX();
            Sweep();
            KeepSlots();
        }
        else
        {
            // the entries stand in the engine's order, unsorted
            _liveCount = 0;
        }
        if (anyContacts || _previousContacts.Count > 0)
        {
            (_previousContacts, _contacts) = (_contacts, _previousContacts);
            _contacts.Clear();
        }
    }

    private void SortByMinX()
    {
        // insertion sort by left edge, then rank: the entries stand in last frame's order, which barely changes,
        // so this is close to linear
        for (int i = 1; i < _liveCount; i++)
        {
            var e = _live[i];
            int j = i - 1;
            while (j >= 0 && (_live[j].Min.X > e.Min.X || (_live[j].Min.X == e.Min.X && _live[j].Rank > e.Rank)))
            {
                _live[j + 1] = _live[j];
                j--;
            }
            _live[j + 1] = e;
        }
    }

    private void Sweep()
    {
        for (int i = 0; i < _liveCount; i++)
        {
            ref var a = ref _live[i];
            for (int j = i + 1; j < _liveCount; j++)
            {
                ref var b = ref _live[j];
                if (b.Min.X > a.Max.X)
                {
                    break;
                }
                if (a.Collider.Owner == b.Collider.Owner)
                {
                    continue;
                }
                bool trigger = a.Trigger || b.Trigger;
                bool contact = !trigger && (a.Contacts || b.Contacts);
                if (!trigger && !contact)
                {
                    continue;
                }
                if (b.Min.Y > a.Max.Y || b.Max.Y < a.Min.Y || b.Min.Z > a.Max.Z || b.Max.Z < a.Min.Z)
                {
                    continue;
                }
                if (!Overlaps(a.Collider, b.Collider))
                {
                    continue;
                }
                if (trigger)
                {
                    _engine.SendTriggerStay(a.Collider, b.Collider);
                    _engine.SendTriggerStay(b.Collider, a.Collider);
                }
                else
                {
                    long key = PairKey(a.Collider.Id, b.Collider.Id);
                    _contacts.Add(key);
                    if (!_previousContacts.Contains(key))
                    {
                        _engine.SendContactBegin(a.Collider, b.Collider);
                        _engine.SendContactBegin(b.Collider, a.Collider);
                    }
                }
            }
        }
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
