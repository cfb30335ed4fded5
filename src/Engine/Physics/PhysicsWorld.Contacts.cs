using System.Runtime.InteropServices;

namespace MazeDash.Engine;

// Trigger contacts. Once per frame, after the late calls, every collider of a moving body is paired with the
// colliders it overlaps (at least one of the two a trigger, not two colliders of the same body). A new pair raises
// entry on both sides, a pair that no longer overlaps raises exit. A collider that stops being live (disabled,
// deactivated, destroyed) ends its pairs at once; their exits are raised at the next contact pass or at the end of
// the frame, never in the middle of the call that disabled it.
public sealed partial class PhysicsWorld
{
    private struct Pair
    {
        public Collider2D A;
        public Collider2D B;
        public int Frame;
    }

    private readonly record struct Contact(Collider2D A, Collider2D B, bool Enter);

    // Sized for a busy level so that steady play never grows them.
    private readonly Dictionary<long, Pair> pairs = new(256);
    private readonly List<long> endedKeys = new(64);
    private readonly List<Contact> contacts = new(64);
    private readonly List<Contact> pendingExits = new(64);
    private int contactFrame;
    private bool dispatching;

    /// <summary>Pairs currently touching; for tests and diagnostics.</summary>
    public int ContactCount => pairs.Count;

    void IFrameSystem.LateUpdate() => StepContacts();

    void IFrameSystem.EndOfFrame() => Dispatch();

    /// <summary>Finds this frame's contacts and raises their entry and exit calls.</summary>
    public void StepContacts()
    {
        Sync();
        contactFrame++;
        for (int i = 0; i < bodyColliders.Count; i++) PairWithNeighbours(bodyColliders[i]);
        EndStalePairs();
        Dispatch();
    }

    private void PairWithNeighbours(Collider2D a)
    {
        queryStamp++;
        candidates.Clear();
        var pad = new System.Numerics.Vector2(Geometry2D.Epsilon);
        grid.Collect(a.shape.Min - pad, a.shape.Max + pad, queryStamp, candidates);
        for (int i = 0; i < candidates.Count; i++)
        {
            var b = candidates[i];
            if (b == a || (b.body == a.body) || (!a.IsTrigger && !b.IsTrigger)) continue;
            // Two moving colliders meet each other once a pass, from the one listed first.
            if (b.bodySlot >= 0 && b.bodySlot < a.bodySlot) continue;
            if (!Geometry2D.BoundsOverlap(a.shape.Min, a.shape.Max, b.shape.Min, b.shape.Max)) continue;
            long key = PairKey(a, b);
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
            bool known = !System.Runtime.CompilerServices.Unsafe.IsNullRef(ref pair);
            if (!Geometry2D.Overlaps(a.shape, b.shape)) continue;
            if (known)
            {
                pair.Frame = contactFrame;
                continue;
            }
            var (first, second) = a.id < b.id ? (a, b) : (b, a);
            pairs.Add(key, new Pair { A = first, B = second, Frame = contactFrame });
            a.pairKeys.Add(key);
            b.pairKeys.Add(key);
            contacts.Add(new Contact(first, second, Enter: true));
        }
    }

    private void EndStalePairs()
    {
        endedKeys.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (pair.Frame != contactFrame) endedKeys.Add(key);
        }
        for (int i = 0; i < endedKeys.Count; i++) EndPair(endedKeys[i], contacts);
    }

    /// <summary>A collider left the world: its pairs end now and their exits wait for the next dispatch.</summary>
    private void EndPairsOf(Collider2D c)
    {
        if (c.pairKeys.Count == 0) return;
        // Its own pairs only: the cost follows its contacts, not every contact in the world.
        endedKeys.Clear();
        endedKeys.AddRange(c.pairKeys);
        for (int i = 0; i < endedKeys.Count; i++) EndPair(endedKeys[i], pendingExits);
        endedKeys.Clear();
    }

    private void EndPair(long key, List<Contact> into)
    {
        if (!pairs.Remove(key, out var pair)) return;
        pair.A.pairKeys.Remove(key);
        pair.B.pairKeys.Remove(key);
        into.Add(new Contact(pair.A, pair.B, Enter: false));
    }

    private static long PairKey(Collider2D a, Collider2D b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    /// <summary>Raises the queued calls: exits of colliders that left first, then this pass's entries and exits.</summary>
    private void Dispatch()
    {
        if (dispatching) return; // a handler's changes queue more; the running loop picks them up
        dispatching = true;
        try
        {
            // Handlers may disable colliders, which queues exits here; the loops see them as they grow.
            for (int i = 0; i < pendingExits.Count; i++) Raise(pendingExits[i]);
            pendingExits.Clear();
            for (int i = 0; i < contacts.Count; i++)
            {
                Raise(contacts[i]);
                for (int k = 0; k < pendingExits.Count; k++) Raise(pendingExits[k]);
                pendingExits.Clear();
            }
            contacts.Clear();
        }
        finally { dispatching = false; }
    }

    private void Raise(in Contact contact)
    {
        Deliver(contact.A, contact.B, contact.Enter);
        Deliver(contact.B, contact.A, contact.Enter);
    }

    /// <summary>Calls every live component of the collider's object.</summary>
    private void Deliver(Collider2D self, Collider2D other, bool enter)
    {
        var components = self.WorldObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsLive) continue;
            try
            {
                if (enter) c.OnTriggerEnter(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                runtime.ReportException(e, $"{c.GetType().Name}.{(enter ? "OnTriggerEnter" : "OnTriggerExit")} on '{c.Name}'");
            }
        }
    }
}
