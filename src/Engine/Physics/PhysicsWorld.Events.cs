using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Engine.Physics;

/// <summary>Two colliders touching through one or more simulation contacts.</summary>
internal sealed class ContactPair
{
    public Collider A = null!, B = null!;
    public Contact[] Contacts = new Contact[2];
    public int Count;
    public bool Trigger;
    /// <summary>All contacts ended; the exit goes out at <see cref="ExitDeadline"/> unless they come back first.</summary>
    public bool ExitPending;
    public int ExitDeadline;
    public int Generation;
    public int EnterStep;
    public int ActiveIndex = -1;
    public Vector2 VelocityA, VelocityB;

    public Collider Other(Collider c) => c == A ? B : A;

    public void Add(Contact c)
    {
        if (Count == Contacts.Length) Array.Resize(ref Contacts, Count * 2);
        Contacts[Count++] = c;
    }

    public bool Remove(Contact c)
    {
        for (int i = 0; i < Count; i++)
        {
            if (Contacts[i] != c) continue;
            Contacts[i] = Contacts[--Count];
            Contacts[Count] = null!;
            return true;
        }
        return false;
    }
}

internal enum PairEnd
{
    /// <summary>Separation found by the step: the exit goes out after it.</summary>
    Normal,
    /// <summary>The collider or body left the world: the exit is final even if it comes straight back.</summary>
    Definite,
    /// <summary>Contacts re-created by the simulation (type change, reshaping): they usually return within two steps.</summary>
    Grace,
}

public sealed partial class PhysicsWorld
{
    enum EventKind { Enter, Exit, Break }

    struct PhysicsEvent
    {
        public EventKind Kind;
        public ContactPair? Pair;
        public int Generation;
        public Collider A, B;
        public bool Trigger;
        public Joint? Joint;
    }

    readonly Dictionary<long, ContactPair> _pairs = new();
    readonly List<ContactPair> _active = new();
    readonly Stack<ContactPair> _pairPool = new();
    List<PhysicsEvent> _events = new();
    List<PhysicsEvent> _deferred = new();
    ContactPair[] _staySnapshot = new ContactPair[64];
    readonly Collision _collision = new();
    int _stepIndex;
    // Where this step's events start in the list, how many enters of reshaped shapes lead them, and whether
    // the transforms are being brought up to date for the step about to run.
    int _stepEvents, _reshapedEnters;
    bool _syncingForStep;
    bool _inStep;
    bool _dispatching;
    PairEnd _endMode = PairEnd.Normal;

    /// <summary>Contact pairs touching now.</summary>
    public int TouchingPairCount => _active.Count;

    readonly struct EndScope(PhysicsWorld world, PairEnd previous) : IDisposable
    {
        public void Dispose() => world._endMode = previous;
    }

    EndScope EndMode(PairEnd mode)
    {
        var previous = _endMode;
        // A definite end inside a grace scope (a body removed while reshaping) stays definite.
        if (!(previous == PairEnd.Definite && mode == PairEnd.Grace)) _endMode = mode;
        return new EndScope(this, previous);
    }

    static long Key(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;

    /// <summary>
    /// Trigger shapes are ordinary shapes to the simulation with their contacts switched off before every solve:
    /// the simulation's own sensor overlap test builds two distance proxies (a vertex array each) per pair per
    /// step, which on a busy stage was most of the garbage a frame made. A switched-off contact still reports
    /// touching, pushes nothing, joins no island and is passed over by the continuous sweep, as a sensor is.
    /// </summary>
    static void SwitchOffTriggerContacts(Contact contact, ref nkast.Aether.Physics2D.Collision.Manifold oldManifold)
    {
        if (IsTriggerPair(contact)) contact.Enabled = false;
    }

    static bool IsTriggerPair(Contact contact) =>
        contact.FixtureA.Tag is Collider { IsTrigger: true } || contact.FixtureB.Tag is Collider { IsTrigger: true };

    bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b || a == b) return true;
        if (a.Id > b.Id) (a, b) = (b, a);
        long key = Key(a, b);
        if (!_pairs.TryGetValue(key, out var p))
        {
            p = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
            p.A = a;
            p.B = b;
            p.Count = 0;
            p.ExitPending = false;
            p.Trigger = a.IsTrigger || b.IsTrigger;
            p.EnterStep = _stepIndex;
            p.VelocityA = VelocityOf(a);
            p.VelocityB = VelocityOf(b);
            _pairs[key] = p;
            p.ActiveIndex = _active.Count;
            _active.Add(p);
            a.AddPair(p);
            b.AddPair(p);
            var enter = new PhysicsEvent { Kind = EventKind.Enter, Pair = p, Generation = p.Generation, A = a, B = b, Trigger = p.Trigger };
            // A shape reshaped in place counts as newly placed, as a rebuilt one was: its enters go first in
            // the step, ahead of touches that began beside it (an attack range meeting the hero in the same
            // step as the hero's kick meets its body lands first, as it always did).
            if (_inStep && (a.ReshapedStep == _stepIndex || b.ReshapedStep == _stepIndex))
                _events.Insert(_stepEvents + _reshapedEnters++, enter);
            else _events.Add(enter);
        }
        else if (p.Count == 0)
        {
            // Back before its exit went out: the touch never really ended.
            p.ExitPending = false;
        }
        p.Add(contact);
        return true;
    }

    void OnEndContact(Contact contact)
    {
        if (contact.FixtureA?.Tag is not Collider a || contact.FixtureB?.Tag is not Collider b || a == b) return;
        if (a.Id > b.Id) (a, b) = (b, a);
        if (!_pairs.TryGetValue(Key(a, b), out var p) || !p.Remove(contact) || p.Count > 0) return;
        switch (_endMode)
        {
            case PairEnd.Definite:
                _events.Add(new PhysicsEvent { Kind = EventKind.Exit, A = p.A, B = p.B, Trigger = p.Trigger });
                ReleasePair(p);
                break;
            case PairEnd.Grace:
                p.ExitPending = true;
                p.ExitDeadline = _stepIndex + 2;
                _events.Add(new PhysicsEvent { Kind = EventKind.Exit, Pair = p, Generation = p.Generation, A = p.A, B = p.B, Trigger = p.Trigger });
                break;
            default:
                p.ExitPending = true;
                p.ExitDeadline = _inStep ? _stepIndex : _stepIndex + 1;
                _events.Add(new PhysicsEvent { Kind = EventKind.Exit, Pair = p, Generation = p.Generation, A = p.A, B = p.B, Trigger = p.Trigger });
                break;
        }
    }

    void ReleasePair(ContactPair p)
    {
        _pairs.Remove(Key(p.A, p.B));
        int i = p.ActiveIndex;
        if (i >= 0 && i < _active.Count && _active[i] == p)
        {
            int last = _active.Count - 1;
            if (i != last)
            {
                _active[i] = _active[last];
                _active[i].ActiveIndex = i;
            }
            _active.RemoveAt(last);
        }
        p.ActiveIndex = -1;
        p.A.Pairs.Remove(p);
        p.B.Pairs.Remove(p);
        for (int k = 0; k < p.Count; k++) p.Contacts[k] = null!;
        p.Count = 0;
        p.ExitPending = false;
        p.Generation++;
        p.A = p.B = null!;
        _pairPool.Push(p);
    }

    static Vector2 VelocityOf(Collider c) =>
        c.Attached?.Body is { } b ? Rigidbody.ToN(b.LinearVelocity) : Vector2.Zero;

    /// <summary>Calls the components: enters and exits in the order they happened, then stays for pairs still touching.</summary>
    internal void DispatchEvents()
    {
        if (_dispatching) return;
        _dispatching = true;
        try
        {
            int i = 0;
            for (int round = 0; round < 8; round++)
            {
                for (; i < _events.Count; i++) Dispatch(_events[i]);
                if (round == 0) DispatchStays(quiet: i == 0);
                if (i >= _events.Count) break;
            }
            for (; i < _events.Count; i++) Dispatch(_events[i]);
        }
        finally
        {
            _collision.Release();
            _events.Clear();
            (_events, _deferred) = (_deferred, _events);
            _dispatching = false;
        }
    }

    void Dispatch(in PhysicsEvent e)
    {
        switch (e.Kind)
        {
            case EventKind.Enter:
            {
                var p = e.Pair!;
                bool live = p.Generation == e.Generation;
                var va = live ? p.VelocityA : VelocityOf(e.A);
                var vb = live ? p.VelocityB : VelocityOf(e.B);
                Send(e.A, e.B, e.Trigger, live ? p : null, va, vb, EventKind.Enter);
                Send(e.B, e.A, e.Trigger, live ? p : null, vb, va, EventKind.Enter);
                break;
            }
            case EventKind.Exit:
            {
                if (e.Pair is { } p)
                {
                    if (p.Generation != e.Generation || !p.ExitPending || p.Count > 0) break;
                    if (_stepIndex < p.ExitDeadline)
                    {
                        _deferred.Add(e);
                        break;
                    }
                    ReleasePair(p);
                }
                Send(e.A, e.B, e.Trigger, null, VelocityOf(e.A), VelocityOf(e.B), EventKind.Exit);
                Send(e.B, e.A, e.Trigger, null, VelocityOf(e.B), VelocityOf(e.A), EventKind.Exit);
                break;
            }
            case EventKind.Break:
                SendBreak(e.Joint!);
                break;
        }
    }

    /// <param name="quiet">No enter, exit or break was called before the stays, so no game code ran since the step.</param>
    void DispatchStays(bool quiet)
    {
        // Stays go only to pairs with an awake body. After a step that left every body asleep, with no call
        // since that could wake one, there are none, and a world at rest need not look at its resting pairs.
        bool resting = quiet && _restingStep == _stepIndex;
        _restingStep = -1;
        int n = _active.Count;
        if (n == 0 || resting) return;
        if (_staySnapshot.Length < n) _staySnapshot = new ContactPair[Math.Max(n, _staySnapshot.Length * 2)];
        _active.CopyTo(_staySnapshot);
        for (int i = 0; i < n; i++)
        {
            var p = _staySnapshot[i];
            _staySnapshot[i] = null!;
            if (p.Count == 0 || p.EnterStep == _stepIndex || p.ActiveIndex < 0) continue;
            if (Asleep(p.A) && Asleep(p.B)) continue;
            if (!Listens(p.A) && !Listens(p.B)) continue;
            var a = p.A;
            var b = p.B;
            Send(a, b, p.Trigger, p, VelocityOf(a), VelocityOf(b), EventKind.Enter, stay: true);
            if (p.ActiveIndex >= 0 && p.A == a) Send(b, a, p.Trigger, p, VelocityOf(b), VelocityOf(a), EventKind.Enter, stay: true);
        }
    }

    static bool Asleep(Collider c) => c.Attached?.Body is not { } b || b.BodyType == ABodyType.Static || !b.Awake;

    static bool Listens(Collider c)
    {
        if (HasListener(c.SceneObject)) return true;
        var rb = c.Attached;
        return rb != null && rb.SceneObject != c.SceneObject && HasListener(rb.SceneObject);
    }

    static bool HasListener(SceneObject obj)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if ((c.Calls & Lifecycle.Physics) != 0 && c.EnableCalled && !c.Destroyed) return true;
        }
        return false;
    }

    /// <summary>Calls one side of a pair: the collider's object, and its body's object when that is another one.</summary>
    void Send(Collider own, Collider other, bool trigger, ContactPair? pair, Vector2 ownVelocity, Vector2 otherVelocity, EventKind kind, bool stay = false)
    {
        var first = own.SceneObject;
        var rbObj = own.Attached?.SceneObject;
        var second = rbObj != null && rbObj != first ? rbObj : null;
        if (!HasListener(first) && (second == null || !HasListener(second))) return;
        Collision? collision = null;
        if (!trigger)
        {
            collision = _collision;
            collision.Reset(own, other, otherVelocity - ownVelocity);
            if (pair != null && kind == EventKind.Enter) FillContacts(collision, own, pair);
        }
        Call(first, other, collision, kind, stay);
        if (second != null) Call(second, other, collision, kind, stay);
    }

    void Call(SceneObject obj, Collider other, Collision? collision, EventKind kind, bool stay)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if ((c.Calls & Lifecycle.Physics) == 0 || !c.EnableCalled || c.Destroyed) continue;
            try
            {
                if (collision == null)
                {
                    if (kind == EventKind.Exit) c.CallTriggerExit(other);
                    else if (stay) c.CallTriggerStay(other);
                    else c.CallTriggerEnter(other);
                }
                else
                {
                    if (kind == EventKind.Exit) c.CallCollisionExit(collision);
                    else if (stay) c.CallCollisionStay(collision);
                    else c.CallCollisionEnter(collision);
                }
            }
            catch (Exception ex) when (ex is not GameCodeException)
            {
                _host.ReportException(ex, c);
            }
        }
    }

    static void FillContacts(Collision collision, Collider own, ContactPair pair)
    {
        for (int k = 0; k < pair.Count; k++)
        {
            var contact = pair.Contacts[k];
            if (!contact.IsTouching) continue;
            contact.GetWorldManifold(out var normal, out var points);
            bool ownIsA = contact.FixtureA.Tag == own;
            var n = ownIsA ? new Vector2(-normal.X, -normal.Y) : new Vector2(normal.X, normal.Y);
            int count = contact.Manifold.PointCount;
            for (int j = 0; j < count; j++)
            {
                var mp = contact.Manifold.Points[j];
                var pt = points[j];
                collision.AddContact(new ContactPoint
                {
                    Point = new Vector2(pt.X, pt.Y),
                    Normal = n,
                    NormalImpulse = mp.NormalImpulse,
                    TangentImpulse = mp.TangentImpulse,
                });
            }
        }
    }

    internal int GetContacts(Collider c, ContactPoint[] buffer)
    {
        int n = 0;
        foreach (var p in c.Pairs)
        {
            if (p.Trigger || p.Count == 0) continue;
            _collision.Reset(c, p.Other(c), Vector2.Zero);
            FillContacts(_collision, c, p);
            foreach (var cp in _collision.Contacts)
            {
                if (n >= buffer.Length) break;
                buffer[n++] = cp;
            }
            if (n >= buffer.Length) break;
        }
        // Asked from inside a collision call, the instance is that call's: the dispatch lets go of it at its end.
        if (!_dispatching) _collision.Release();
        return n;
    }
}
