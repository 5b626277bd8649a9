using Rindrush.Host.Objects;
using Rindrush.Host.Services;

namespace Rindrush.Host.Physics;

/// <summary>
/// Keeps which collider pairs touch, as the engine reports it (during a step, or at once when a fixture or body
/// leaves), and after each step tells both sides about the pairs that began or ended since the last report.
/// A pair that ends and begins again before the report (a fixture rebuilt for a new size) is not reported.
/// </summary>
internal sealed class ContactLedger(Log log)
{
    private readonly Dictionary<ColliderPair, int> touching = [];
    private readonly Dictionary<ColliderPair, ReportedContact> reported = [];
    private readonly List<(ColliderPair Pair, ReportedContact Contact)> exits = [];
    private readonly List<(ColliderPair Pair, ReportedContact Contact)> enters = [];
    private readonly Stack<List<Component>> spareSnapshots = new();
    private readonly Stack<Collision2D> spareCollisions = new();

    public void Began(Collider2D a, Collider2D b)
    {
        var pair = ColliderPair.Of(a, b);
        touching[pair] = touching.GetValueOrDefault(pair) + 1;
    }

    public void Ended(Collider2D a, Collider2D b)
    {
        var pair = ColliderPair.Of(a, b);
        if (!touching.TryGetValue(pair, out var count))
            return;
        if (count <= 1)
            touching.Remove(pair);
        else
            touching[pair] = count - 1;
    }

    /// <summary>Exits first, then enters; handlers may change the world (each change shows in the next report).</summary>
    public void Dispatch()
    {
        foreach (var (pair, contact) in reported)
            if (!touching.ContainsKey(pair))
                exits.Add((pair, contact));
        foreach (var pair in touching.Keys)
            if (!reported.ContainsKey(pair))
                enters.Add((pair, ReportedContact.Of(pair)));
        foreach (var (pair, _) in exits)
            reported.Remove(pair);
        foreach (var (pair, contact) in enters)
            reported.Add(pair, contact);
        try
        {
            foreach (var (pair, contact) in exits)
                TellBoth(pair, contact, entered: false);
            foreach (var (pair, contact) in enters)
                TellBoth(pair, contact, entered: true);
        }
        finally
        {
            exits.Clear();
            enters.Clear();
        }
    }

    private void TellBoth(ColliderPair pair, ReportedContact contact, bool entered)
    {
        Tell(pair.First, contact.FirstBody, pair.Second, contact.SecondBody, contact.IsTrigger, entered);
        Tell(pair.Second, contact.SecondBody, pair.First, contact.FirstBody, contact.IsTrigger, entered);
    }

    private void Tell(Collider2D own, Rigidbody2D? ownBody, Collider2D other, Rigidbody2D? otherBody, bool trigger, bool entered)
    {
        var ownObject = own.GameObject;
        Tell(ownObject, other, otherBody, own, trigger, entered);
        if (ownBody is not null && ownBody.GameObject != ownObject)
            Tell(ownBody.GameObject, other, otherBody, own, trigger, entered);
    }

    private void Tell(GameObject target, Collider2D other, Rigidbody2D? otherBody, Collider2D own, bool trigger, bool entered)
    {
        // A snapshot, since handlers may add or destroy components; snapshot lists and collisions are reused, so telling allocates nothing.
        var handlers = spareSnapshots.Count > 0 ? spareSnapshots.Pop() : [];
        handlers.AddRange(target.Components);
        var collision = spareCollisions.Count > 0 ? spareCollisions.Pop() : new Collision2D();
        collision.Set(own, other, otherBody);
        foreach (var component in handlers)
        {
            if (!component.IsActiveAndEnabled)
                continue;
            try
            {
                switch (component)
                {
                    case ITriggerEnter2D handler when trigger && entered:
                        handler.OnTriggerEnter2D(other);
                        break;
                    case ITriggerExit2D handler when trigger && !entered:
                        handler.OnTriggerExit2D(other);
                        break;
                    case ICollisionEnter2D handler when !trigger && entered:
                        handler.OnCollisionEnter2D(collision);
                        break;
                    case ICollisionExit2D handler when !trigger && !entered:
                        handler.OnCollisionExit2D(collision);
                        break;
                }
            }
            catch (Exception e)
            {
                log.Error($"{component}: {e}");
            }
        }
        handlers.Clear();
        spareSnapshots.Push(handlers);
        collision.Clear();
        spareCollisions.Push(collision);
    }

    /// <summary>What a pair was when its beginning was reported, so that its end reaches the same objects.</summary>
    private readonly record struct ReportedContact(bool IsTrigger, Rigidbody2D? FirstBody, Rigidbody2D? SecondBody)
    {
        public static ReportedContact Of(ColliderPair pair) =>
            new(pair.First.isTrigger || pair.Second.isTrigger, pair.First.Carrier, pair.Second.Carrier);
    }
}
