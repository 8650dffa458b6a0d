using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;

namespace Tolmark.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    // Contact points closer than this (metres) count as touching even before the solver pushed.
    private const float TouchSlop = 0.02f;

    // A hit is reported when the bodies close in slower than this (m/s), or after this many steps.
    private const float ClosingLimit = 0.5f;
    /// <summary>
    /// Steps 1 to 3 of a fast hit can be held back; the fourth measured step reports it even if the
    /// bodies still close in.
    /// </summary>
    private const int MaxEnterDelay = 3;

    // Sized for a crash's worth of pairs up front, so that a busy moment does not grow them.
    private readonly Dictionary<long, ContactPair> _pairs = new(256);
    private readonly Dictionary<long, ContactPair> _triggerPairs = new(256);
    private readonly HashSet<long> _triggerSeen = new(256);
    private readonly List<PendingContact> _pending = new(256);
    private readonly List<long> _stale = new(256);
    private readonly List<long> _dropped = new();
    private readonly List<Behaviour> _listenerScratch = new(32);

    // Reused reports (see ReuseCollisionReports): point arrays by length, handed out afresh each dispatch, and one
    // report per side. The bookkeeping of pairs that parted is always reused (no hook sees it).
    private readonly List<ContactPoint[]>[] _pointArrays = PointPool(64);
    private readonly int[] _pointArraysUsed = new int[5];
    private readonly Collision _reportA = new();
    private readonly Collision _reportB = new();
    private readonly Stack<ContactPair> _freePairs = PairPool(1024);

    /// <summary>
    /// Hooks get one reused report per side and reused contact point arrays, valid only during the call: no garbage
    /// for a new contact. Off (the default), every report is a new object a hook may keep.
    /// </summary>
    internal bool ReuseCollisionReports { get; set; }

    /// <summary>
    /// Accepts hits from several threads at once; DispatchTriggers empties it.
    /// </summary>
    internal ConcurrentQueue<(Collider A, Collider B)> TriggerHits { get; } = new();

    /// <summary>Contact and trigger pairs begun since start-up (each is new bookkeeping).</summary>
    internal int ContactPairsMade { get; private set; }

    /// <summary>Hits still being measured before their enter report.</summary>
    internal int EnteringPairs
    {
        get
        {
            var n = 0;
            foreach (var pair in _pairs.Values)
            {
                n += pair.Entering ? 1 : 0;
            }

            return n;
        }
    }

    private enum ContactKind
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>
    /// The smaller id goes into the upper 32 bits, so the order of the arguments does not matter:
    /// ids 3 and 7 give 12884901895 (3 * 2^32 + 7) either way.
    /// </summary>
    private static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private static readonly Comparison<PendingContact> PendingOrder = static (x, y) =>
    {
        var byPair = PairKey(x.A, x.B).CompareTo(PairKey(y.A, y.B));
        return byPair != 0 ? byPair : ((int)x.Kind).CompareTo((int)y.Kind); // an enum's own CompareTo boxes
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DispatchContacts()
    {
        _pending.Clear();
        Array.Clear(_pointArraysUsed);
        var step = StepCount;
        var active = Jitter.RawData.ActiveContacts;
        for (var i = 0; i < active.Length; i++)
        {
            ref var cd = ref active[i];
            if (!_shapeOwners.TryGetValue(cd.Key.Key1, out var a) || !_shapeOwners.TryGetValue(cd.Key.Key2, out var b) || a.Body == null)
            {
                continue;
            }

            // Nobody listens: no bookkeeping for this pair.
            if (((a.ListenerHooks | b.ListenerHooks) & HookFlags.AnyCollision) == 0)
            {
                continue;
            }

            if (!a.Body.Handle.Equals(cd.Body1))
            {
                (a, b) = (b, a);
            }

            var touching = false;
            for (var k = 0; k < 4; k++)
            {
                if (!Used(cd.UsageMask, k))
                {
                    continue;
                }

                ref var ct = ref Point(ref cd, k);
                var p1 = cd.Body1.Data.Position + ct.RelativePosition1;
                var p2 = cd.Body2.Data.Position + ct.RelativePosition2;
                var penetration = JVector.Dot(p1 - p2, ct.Normal);
                touching |= penetration >= -TouchSlop || ct.Impulse > 0f;
            }

            var key = PairKey(a, b);
            if (!_pairs.TryGetValue(key, out var pair))
            {
                if (!touching)
                {
                    continue;
                }

                pair = NewPair(a, b);
                _pairs[key] = pair;
                ContactPairsMade++;
            }

            pair.SeenStep = step;
            var was = pair.Touching;
            pair.Touching = touching;
            if (!touching && !was)
            {
                continue;
            }

            var kind = touching ? (was ? ContactKind.Stay : ContactKind.Enter) : ContactKind.Exit;
            if (!HasListeners(pair.A, HookFlags.AnyCollision) && !HasListeners(pair.B, HookFlags.AnyCollision))
            {
                pair.Entering = false;
                continue;
            }

            // Resting and sliding pairs report every step: build nothing when only enter and exit are heard.
            if (kind == ContactKind.Stay && !pair.Entering &&
                !HasListeners(pair.A, HookFlags.OnCollisionStay) && !HasListeners(pair.B, HookFlags.OnCollisionStay))
            {
                continue;
            }

            var contact = BuildContact(kind, ref cd, a, b);
            if (pair.A != a)
            {
                contact = Flip(contact);
            }

            if (kind == ContactKind.Enter)
            {
                pair.Entering = true;
                pair.EnterImpulse = Vector3.Zero;
                pair.EnterVelocity = contact.RelativeVelocityOfB;
                pair.EnterSteps = 0;
            }

            if (pair.Entering)
            {
                // A fast hit is solved over a step or two (speculative contact first): report it once the bodies
                // stop closing in, with the impulse of the whole hit and the speed they met at.
                pair.EnterImpulse += contact.ImpulseOnB;
                if (kind != ContactKind.Exit && pair.EnterSteps < MaxEnterDelay && ClosingSpeed(pair.A, pair.B, contact.Points) > ClosingLimit)
                {
                    pair.EnterSteps++;
                    continue;
                }

                pair.Entering = false;
                _pending.Add(contact with { Kind = ContactKind.Enter, ImpulseOnB = pair.EnterImpulse, RelativeVelocityOfB = pair.EnterVelocity });
                if (kind != ContactKind.Exit)
                {
                    continue;
                }
            }

            _pending.Add(contact);
        }

        _stale.Clear();
        foreach (var (key, pair) in _pairs)
        {
            // A hit being solved may lose its arbiter for one step between the predicted and the real contact.
            // Sleeping pairs keep touching without Stay reports (their contacts are kept, not tested): a pair neither
            // of whose bodies is awake goes on as it was, without looking through every sleeping contact for it.
            if (pair.SeenStep == step || (pair.Entering && pair.SeenStep == step - 1) || (!Moving(pair.A) && !Moving(pair.B)))
            {
                continue;
            }

            _stale.Add(key);
            if (pair.Touching && (HasListeners(pair.A, HookFlags.AnyCollision) || HasListeners(pair.B, HookFlags.AnyCollision)))
            {
                if (pair.Entering)
                {
                    // A hit still being measured when the bodies came apart: report it before they part.
                    _pending.Add(new PendingContact(ContactKind.Enter, pair.A, pair.B, Array.Empty<ContactPoint>(), pair.EnterImpulse, pair.EnterVelocity));
                }

                _pending.Add(new PendingContact(ContactKind.Exit, pair.A, pair.B, Array.Empty<ContactPoint>(), Vector3.Zero, RelativeVelocity(pair.A, pair.B)));
            }
        }

        foreach (var key in _stale)
        {
            if (_pairs.Remove(key, out var gone))
            {
                FreePair(gone);
            }
        }

        // Worker threads fill Jitter's contact list in whatever order they finish: report in a fixed order, so that
        // what listeners do with the hits (dents, scores, breaks) comes out the same on every run.
        _pending.Sort(PendingOrder);
        foreach (var p in _pending)
        {
            var flag = HookOf(p.Kind);
            if (HasListeners(p.A, flag))
            {
                SendCollision(p.Kind, p.A, Report(_reportA, p.A, p.B, p.RelativeVelocityOfB, -p.ImpulseOnB, FlipPoints(p.Points)));
            }

            if (HasListeners(p.B, flag))
            {
                SendCollision(p.Kind, p.B, Report(_reportB, p.B, p.A, -p.RelativeVelocityOfB, p.ImpulseOnB, p.Points));
            }
        }
    }

    // Normal speed (m/s) at which two bodies still move into each other after a step.
    private static float ClosingSpeed(Collider a, Collider b, ContactPoint[] points)
    {
        if (points.Length == 0)
        {
            // Without points there is no direction to measure along; 0 lets the hit be reported at
            // once.
            return 0f;
        }

        var n = Vector3.Zero;
        foreach (var p in points)
        {
            n -= p.Normal;
        }

        // Points are seen from b: their normals point from a toward b, so -sum is b's approach direction.
        var va = a.Owner?.Body?.Velocity.ToV() ?? Vector3.Zero;
        var vb = b.Owner?.Body?.Velocity.ToV() ?? Vector3.Zero;
        // Example: b falls at (0, -2, 0) onto a static a whose normal is (0, 1, 0). n becomes (0,
        // -1, 0) and the result is 2. Bodies moving apart give a negative speed.
        return Vector3.Dot(vb - va, Vector3.Normalize(n));
    }

    private PendingContact Flip(PendingContact c) =>
        new(c.Kind, c.B, c.A, FlipPoints(c.Points), -c.ImpulseOnB, -c.RelativeVelocityOfB);

    private Collision Report(Collision reused, Collider self, Collider other, Vector3 relativeVelocity, Vector3 impulse, ContactPoint[] points)
    {
        if (!ReuseCollisionReports)
        {
            return new Collision(self, other, relativeVelocity, impulse, points);
        }

        reused.Set(self, other, relativeVelocity, impulse, points);
        return reused;
    }

    private ContactPoint[] RentPoints(int count)
    {
        if (count == 0)
        {
            return Array.Empty<ContactPoint>();
        }

        if (!ReuseCollisionReports)
        {
            return new ContactPoint[count];
        }

        var list = _pointArrays[count];
        var used = _pointArraysUsed[count]++;
        if (used == list.Count)
        {
            list.Add(new ContactPoint[count]);
        }

        return list[used];
    }

    // Point arrays of each length made with the world, enough for a crash's worth of reports in one step.
    private static List<ContactPoint[]>[] PointPool(int perLength)
    {
        var pool = new List<ContactPoint[]>[5];
        for (var n = 0; n < pool.Length; n++)
        {
            pool[n] = new List<ContactPoint[]>(perLength * 2);
            for (var i = 0; i < perLength && n > 0; i++)
            {
                pool[n].Add(new ContactPoint[n]);
            }
        }

        return pool;
    }

    // Pair records made with the world: a crash's new pairs take them rather than new ones.
    private static Stack<ContactPair> PairPool(int count)
    {
        var pool = new Stack<ContactPair>(count * 2);
        for (var i = 0; i < count; i++)
        {
            pool.Push(new ContactPair(null!, null!));
        }

        return pool;
    }

    private ContactPair NewPair(Collider a, Collider b)
    {
        if (!_freePairs.TryPop(out var pair))
        {
            return new ContactPair(a, b);
        }

        pair.Reset(a, b);
        return pair;
    }

    private void FreePair(ContactPair pair)
    {
        if (_freePairs.Count < 8192)
        {
            _freePairs.Push(pair);
        }
    }

    private PendingContact BuildContact(ContactKind kind, ref ContactData cd, Collider a, Collider b)
    {
        var count = 0;
        for (var k = 0; k < 4; k++)
        {
            count += Used(cd.UsageMask, k) ? 1 : 0;
        }

        var points = RentPoints(count);
        var n = 0;
        var impulseOnB = JVector.Zero;
        for (var k = 0; k < 4; k++)
        {
            if (!Used(cd.UsageMask, k))
            {
                continue;
            }

            ref var ct = ref Point(ref cd, k);
            var p1 = cd.Body1.Data.Position + ct.RelativePosition1;
            var p2 = cd.Body2.Data.Position + ct.RelativePosition2;
            var normal = ct.Normal;

            // Jitter's normal points from body 1 toward body 2; a positive impulse pushes body 2 along it.
            var separation = JVector.Dot(p2 - p1, normal);
            impulseOnB += normal * ct.Impulse + ct.Tangent1 * ct.TangentImpulse1 + ct.Tangent2 * ct.TangentImpulse2;
            points[n++] = new ContactPoint(((p1 + p2) * 0.5f).ToV(), normal.ToV(), b, a, separation, ct.Impulse);
        }

        return new PendingContact(kind, a, b, points, impulseOnB.ToV(), RelativeVelocity(a, b));
    }

    // Velocity of b relative to a, from the velocities before the step (static geometry does not move).
    private static Vector3 RelativeVelocity(Collider a, Collider b) =>
        (b.Owner?.PreStepVelocity ?? Vector3.Zero) - (a.Owner?.PreStepVelocity ?? Vector3.Zero);

    private ContactPoint[] FlipPoints(ContactPoint[] points)
    {
        var flipped = RentPoints(points.Length);
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            flipped[i] = new ContactPoint(p.Point, -p.Normal, p.OtherCollider, p.ThisCollider, p.Separation, p.Impulse);
        }

        return flipped;
    }

    // Bits 0-3 mark the regular contact points, bits 4-7 the same slots used by continuous detection.
    private static bool Used(uint mask, int k) => (mask & ((1u << k) | (1u << (k + 4)))) != 0;

    /// <summary>
    /// Returns a reference into the contact, so nothing is copied. k runs from 0 to 3, and the
    /// default case serves 3.
    /// </summary>
    private static ref ContactData.Contact Point(ref ContactData cd, int k)
    {
        switch (k)
        {
            case 0:
                return ref cd.Contact0;
            case 1:
                return ref cd.Contact1;
            case 2:
                return ref cd.Contact2;
            default:
                return ref cd.Contact3;
        }
    }

    // Trigger overlaps of one step, in a fixed order: the worker threads queue them in whatever order they finish.
    private readonly List<(long Key, Collider A, Collider B)> _triggerBatch = new(256);
    private static readonly Comparison<(long Key, Collider A, Collider B)> TriggerOrder =
        static (x, y) => x.Key != y.Key ? x.Key.CompareTo(y.Key) : x.A.Id.CompareTo(y.A.Id);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DispatchTriggers()
    {
        var step = StepCount;
        _triggerSeen.Clear();
        _triggerBatch.Clear();
        while (TriggerHits.TryDequeue(out var queued))
        {
            var (a, b) = queued;
            if (a.World != this || b.World != this)
            {
                continue;
            }

            // Most overlaps go on from the last step: they only mark their pair seen, and only new ones are sorted.
            var key = PairKey(a, b);
            if (_triggerPairs.TryGetValue(key, out var known))
            {
                known.SeenStep = step;
                continue;
            }

            _triggerBatch.Add((key, a, b));
        }

        if (_triggerBatch.Count > 1)
        {
            _triggerBatch.Sort(TriggerOrder);
        }

        foreach (var (key, a, b) in _triggerBatch)
        {
            // A hook of an earlier pair may have taken one of these colliders out of the world.
            if (a.World != this || b.World != this || !_triggerSeen.Add(key) || _triggerPairs.ContainsKey(key))
            {
                continue;
            }

            var pair = NewPair(a, b);
            pair.SeenStep = step;
            pair.Touching = true;
            _triggerPairs[key] = pair;
            ContactPairsMade++;
            SendTrigger(true, pair.A, pair.B);
            SendTrigger(true, pair.B, pair.A);
        }

        _stale.Clear();
        foreach (var (key, pair) in _triggerPairs)
        {
            // A pair whose bodies sleep is not tested any more: it stays inside.
            if (pair.SeenStep != step && (IsAwake(pair.A) || IsAwake(pair.B)))
            {
                _stale.Add(key);
            }
        }

        foreach (var key in _stale)
        {
            if (!_triggerPairs.Remove(key, out var pair))
            {
                continue;
            }

            SendTrigger(false, pair.A, pair.B);
            SendTrigger(false, pair.B, pair.A);
            FreePair(pair);
        }
    }

    // A body the solver moves in this step (static geometry and sleepers do not).
    private static bool Moving(Collider c) => c.Body is { } body && body.MotionType != MotionType.Static && body.IsActive;

    // Awake through the whole step: a body that just woke up was not tested against its triggers yet.
    private static bool IsAwake(Collider c) =>
        c.Body != null && c.Body.MotionType != MotionType.Static && c.Body.IsActive && c.Owner is { ActiveBeforeStep: true };

    /// <summary>Forgets every pair of a collider that leaves the world (no exit hooks: it is gone).</summary>
    private void DropCollider(Collider c)
    {
        Drop(_pairs, c);
        Drop(_triggerPairs, c);
    }

    private void Drop(Dictionary<long, ContactPair> pairs, Collider c)
    {
        _dropped.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (pair.A == c || pair.B == c)
            {
                _dropped.Add(key);
            }
        }

        foreach (var key in _dropped)
        {
            pairs.Remove(key);
        }
    }

    /// <summary>
    /// One matching bit is enough, so AnyCollision asks for any of the collision hooks. A destroyed
    /// collider counts as having none.
    /// </summary>
    private static bool HasListeners(Collider c, HookFlags hooks) => !c.IsDestroyed && (c.ListenerHooks & hooks) != 0;

    private static HookFlags HookOf(ContactKind kind) => kind switch
    {
        ContactKind.Enter => HookFlags.OnCollisionEnter,
        ContactKind.Stay => HookFlags.OnCollisionStay,
        _ => HookFlags.OnCollisionExit,
    };

    // Hooks are called in place, without a closure per call: contacts are reported every step.
    private void SendCollision(ContactKind kind, Collider self, Collision collision)
    {
        CollectListeners(self, HookOf(kind));
        foreach (var b in _listenerScratch)
        {
            // Caught per listener, so one failing hook is logged and the rest are still called.
            try
            {
                switch (kind)
                {
                    case ContactKind.Enter:
                        b.OnCollisionEnter(collision);
                        break;
                    case ContactKind.Stay:
                        b.OnCollisionStay(collision);
                        break;
                    default:
                        b.OnCollisionExit(collision);
                        break;
                }
            }
            catch (Exception e)
            {
                Platform.Debug.LogException(e, $"{b.GetType().Name}.{HookOf(kind)} on '{Lifecycle.SafeName(b)}'");
            }
        }
    }

    private void SendTrigger(bool enter, Collider self, Collider other)
    {
        CollectListeners(self, enter ? HookFlags.OnTriggerEnter : HookFlags.OnTriggerExit);
        foreach (var b in _listenerScratch)
        {
            try
            {
                if (enter)
                {
                    b.OnTriggerEnter(other);
                }
                else
                {
                    b.OnTriggerExit(other);
                }
            }
            catch (Exception e)
            {
                Platform.Debug.LogException(e, $"{b.GetType().Name}.{(enter ? nameof(Behaviour.OnTriggerEnter) : nameof(Behaviour.OnTriggerExit))} on '{Lifecycle.SafeName(b)}'");
            }
        }
    }

    /// <summary>
    /// Fills the scratch list before any hook runs, so hooks that add or remove components do not
    /// disturb the walk. The collider's own object comes first, then its body's object; the two are
    /// compared so that a collider on the same object as its body does not report twice.
    /// </summary>
    private void CollectListeners(Collider self, HookFlags flag)
    {
        _listenerScratch.Clear();
        if (self.IsDestroyed)
        {
            return;
        }

        Collect(self.GameObject, flag);
        var owner = self.Owner;
        if (owner != null && !owner.IsDestroyed && owner.GameObject != self.GameObject)
        {
            Collect(owner.GameObject, flag);
        }
    }

    private void Collect(GameObject go, HookFlags flag)
    {
        for (var i = 0; i < go.ComponentCount; i++)
        {
            // The behaviour must have the hook and be active at this moment.
            if (go.GetComponentAt(i) is Behaviour b && (b.Hooks & flag) != 0 && b.IsActiveAndEnabled)
            {
                _listenerScratch.Add(b);
            }
        }
    }

    private sealed class ContactPair(Collider a, Collider b)
    {
        public Collider A { get; private set; } = a;

        public Collider B { get; private set; } = b;

        public void Reset(Collider a, Collider b)
        {
            A = a;
            B = b;
            Touching = false;
            SeenStep = 0;
            Entering = false;
            EnterImpulse = Vector3.Zero;
            EnterVelocity = Vector3.Zero;
            EnterSteps = 0;
        }

        public bool Touching { get; set; }

        public int SeenStep { get; set; }

        public bool Entering { get; set; }

        public Vector3 EnterImpulse { get; set; }

        public Vector3 EnterVelocity { get; set; }

        public int EnterSteps { get; set; }
    }

    /// <summary>
    /// Points, impulse and velocity are all given for B, the velocity relative to A. Swapping A and
    /// B therefore has to go through Flip.
    /// </summary>
    private readonly record struct PendingContact(ContactKind Kind, Collider A, Collider B, ContactPoint[] Points, Vector3 ImpulseOnB, Vector3 RelativeVelocityOfB);
}
