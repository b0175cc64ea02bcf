/*
 * Finds which colliders touch in a step and reports it to the behaviours on their objects as
 * enter, stay and exit callbacks. DetectContacts has to run before DispatchContacts: it marks each
 * touching pair with the current _stamp, and dispatch takes a pair with an older stamp as
 * separated. _pairs looks a pair up by key, while _pairList keeps the order of reporting.
 * EndPairsOf ends a collider's pairs outside that cycle and queues exits in _pendingExits for
 * dispatch to deliver. Dead pairs go back to _freePairs once they have left the list and no exit
 * is waiting.
 */
using System.Numerics;

namespace Easel.Physics;

/// <summary>Contact and trigger tracking between the colliders, and the reports sent to their objects.</summary>
public sealed partial class PhysicsModule
{
    private void DetectContacts()
    {
        _stamp++;
        int n = _colliders.Count;
        // The three arrays grow together and their old contents are dropped, since the loop below
        // refills the first n entries on each pass.
        if (_sweepBodies.Length < n)
        {
            int size = Math.Max(n, _sweepBodies.Length * 2);
            _sweepBodies = new Rigidbody?[size];
            _sweepKeys = new float[size];
            _sweepOrder = new int[size];
        }

        int epoch = AttachEpoch;
        for (int i = 0; i < n; i++)
        {
            Collider c = _colliders[i];
            _sweepBodies[i] = c.ResolveBody(epoch);
            _sweepKeys[i] = c.WorldShapeRef().Min.X;
            // The sort moves _sweepKeys and _sweepOrder together but leaves _sweepBodies in
            // collider order, so bodies must be looked up by collider index, not by sweep
            // position.
            _sweepOrder[i] = i;
        }

        // Sweep along x: only colliders whose x ranges meet are tested.
        Array.Sort(_sweepKeys, _sweepOrder, 0, n);
        _newPairs.Clear();
        for (int oi = 0; oi < n; oi++)
        {
            int i = _sweepOrder[oi];
            Collider a = _colliders[i];
            Rigidbody? ra = _sweepBodies[i];
            ref WorldShape sa = ref a._world;
            float reach = sa.Max.X + ContactOffset;
            // Keys ascend, so the first one beyond reach ends the scan. If a spans x 0 to 2, the
            // offset is 0.01 and the next keys are 1 and 5, the first is tested and the second
            // stops the loop.
            for (int oj = oi + 1; oj < n && _sweepKeys[oj] <= reach; oj++)
            {
                int j = _sweepOrder[oj];
                Collider b = _colliders[j];
                Rigidbody? rbb = _sweepBodies[j];
                // Two colliders without a body, or two on the same body, form no pair.
                if ((ra is null && rbb is null) || ReferenceEquals(ra, rbb))
                {
                    continue;
                }

                bool trigger = a.IsTrigger || b.IsTrigger;
                // Solid pairs already count as touching within ContactOffset, while triggers get
                // no margin. The sweep's reach includes the offset for both, so the bounds test
                // has to narrow it again for triggers.
                float margin = trigger ? 0f : ContactOffset;
                ref WorldShape sb = ref b._world;
                if (!sa.BoundsOverlap(sb, margin) || !CanCollide(a, b) || !Geometry.Overlap(sa, sb, margin))
                {
                    continue;
                }

                // The side enabled first is A, so reports follow the enable order.
                bool aFirst = a._order < b._order;
                Collider first = aFirst ? a : b;
                Collider second = aFirst ? b : a;
                // a and b come in sweep order here, but removal passes pair.A and pair.B, so
                // PairKey must give the same key for either order.
                long key = PairKey(a, b);
                if (!_pairs.TryGetValue(key, out ContactPair? pair))
                {
                    pair = NewPair(first, second, trigger);
                    _pairs[key] = pair;
                    _newPairs.Add(pair);
                }

                pair.Stamp = _stamp;
                if (!trigger)
                {
                    UpdateCollision(pair, aFirst ? sa : sb, aFirst ? sb : sa, aFirst ? ra : rbb, aFirst ? rbb : ra);
                }
            }
        }

        // The sweep finds pairs by x position, so without this sort the order of first reports
        // would depend on where objects stand. Older pairs keep their places ahead of the new
        // ones.
        if (_newPairs.Count > 1)
        {
            _newPairs.Sort(s_byEnableOrder);
        }

        _pairList.AddRange(_newPairs);
    }

    private ContactPair NewPair(Collider first, Collider second, bool trigger)
    {
        if (_freePairs.Count == 0)
        {
            return new ContactPair(first, second, trigger);
        }

        // A pooled pair still has Dead set and holds its former colliders. Dispatch skips dead
        // pairs, so reuse relies on Begin to reset that state.
        ContactPair pair = _freePairs.Pop();
        pair.Begin(first, second, trigger);
        return pair;
    }

    /// <summary>
    /// Compares A's enable order, then B's: pairs (1,5), (0,9), (1,3) sort to (0,9), (1,3), (1,5).
    /// </summary>
    private static readonly Comparison<ContactPair> s_byEnableOrder = static (x, y) =>
        x.A._order != y.A._order ? x.A._order.CompareTo(y.A._order) : x.B._order.CompareTo(y.B._order);

    private static void UpdateCollision(ContactPair pair, in WorldShape sa, in WorldShape sb, Rigidbody? ra, Rigidbody? rb)
    {
        Vector3 min = Vector3.Max(sa.Min, sb.Min);
        Vector3 max = Vector3.Min(sa.Max, sb.Max);
        // The middle of the shared bounds. For solid shapes still apart it falls in the gap: x
        // ranges 0 to 1 and 1.01 to 2 give 1.005.
        Vector3 point = (min + max) * 0.5f;
        Vector3 n;
        if (sa.Kind == ShapeKind.Sphere || sb.Kind == ShapeKind.Sphere)
        {
            n = sa.Center - sb.Center;
        }
        else
        {
            // Across the thinnest side of the overlap, which for boxes is the face they meet on;
            // an axis along which either shape is flat says nothing.
            Vector3 overlap = max - min;
            Vector3 d = sa.Center - sb.Center;
            Vector3 sizeA = sa.Max - sa.Min;
            Vector3 sizeB = sb.Max - sb.Min;
            int axis = -1;
            for (int i = 0; i < 3; i++)
            {
                // An overlap of (0.1, 2, 2) picks x, and if A's centre has the lower x the normal
                // is (-1, 0, 0), pointing from B towards A. A gap is a negative overlap, so it
                // wins over axes that do overlap.
                if (sizeA[i] > 1e-6f && sizeB[i] > 1e-6f && (axis < 0 || overlap[i] < overlap[axis]))
                {
                    axis = i;
                }
            }

            n = Vector3.Zero;
            if (axis >= 0)
            {
                n[axis] = d[axis] < 0f ? -1f : 1f;
            }
        }

        float len = n.Length();
        // Coinciding sphere centres, or shapes with no usable axis, leave a zero vector; straight
        // up stands in so the normal has unit length.
        n = len > 1e-6f ? n / len : Vector3.UnitY;
        Vector3 relative = (ra?.Velocity ?? Vector3.Zero) - (rb?.Velocity ?? Vector3.Zero);
        // Each side sees the contact from its own view, so B gets the normal and relative velocity
        // negated.
        pair.ForA.Update(point, n, relative);
        pair.ForB.Update(point, -n, -relative);
    }

    private void DispatchContacts()
    {
        // While this is set, EndPairsOf only marks pairs dead and leaves _pairList uncompacted, so
        // callbacks that end pairs don't shift the indexes used by the loop below.
        _dispatching = true;
        try
        {
            DeliverPendingExits();
            int count = _pairList.Count;
            for (int i = 0; i < count; i++)
            {
                ContactPair pair = _pairList[i];
                if (pair.Dead)
                {
                    continue;
                }

                if (pair.Stamp == _stamp)
                {
                    if (!pair.A.IsActiveAndEnabled || !pair.B.IsActiveAndEnabled)
                    {
                        continue;
                    }

                    ContactKind kind = pair.Touching ? ContactKind.Stay : ContactKind.Enter;
                    pair.Touching = true;
                    Deliver(pair, kind, pair.A);
                    // A's callbacks may have disabled a collider or ended the pair. If B is
                    // skipped, its entered flag stays false and Deliver turns its next Stay into
                    // Enter.
                    if (!pair.Dead && pair.A.IsActiveAndEnabled && pair.B.IsActiveAndEnabled)
                    {
                        Deliver(pair, kind, pair.B);
                    }
                }
                else
                {
                    // Marked dead before the exits go out, so an EndPairsOf call from one of those
                    // callbacks passes over this pair and queues no second exit.
                    pair.Dead = true;
                    if (pair.Touching)
                    {
                        pair.Touching = false;
                        Deliver(pair, ContactKind.Exit, pair.A);
                        Deliver(pair, ContactKind.Exit, pair.B);
                    }
                }
            }

            // Sends the exits queued by callbacks in the loop above within this same step.
            DeliverPendingExits();
        }
        finally
        {
            _dispatching = false;
            RemoveDeadPairs();
        }
    }

    private void EndPairsOf(Collider c)
    {
        for (int i = 0; i < _pairList.Count; i++)
        {
            ContactPair pair = _pairList[i];
            if (pair.Dead || (!ReferenceEquals(pair.A, c) && !ReferenceEquals(pair.B, c)))
            {
                continue;
            }

            pair.Dead = true;
            // The key is freed at once, so if the same two colliders meet again they get a new
            // pair while this one may still await its exit.
            _pairs.Remove(PairKey(pair.A, pair.B));
            if (pair.Touching)
            {
                pair.Touching = false;
                pair.ExitPending = true;
                // Only the other collider is queued, so c itself receives no exit for the pair.
                _pendingExits.Add((pair, ReferenceEquals(pair.A, c) ? pair.B : pair.A));
            }
        }

        if (!_dispatching)
        {
            RemoveDeadPairs();
        }
    }

    private void DeliverPendingExits()
    {
        // Count is read again on each turn, so exits queued by these callbacks are delivered in
        // the same run.
        for (int i = 0; i < _pendingExits.Count; i++)
        {
            (ContactPair pair, Collider survivor) = _pendingExits[i];
            if (survivor.IsActiveAndEnabled)
            {
                Deliver(pair, ContactKind.Exit, survivor);
            }
        }

        for (int i = 0; i < _pendingExits.Count; i++)
        {
            ContactPair pair = _pendingExits[i].Pair;
            pair.ExitPending = false;
            // A pair ended outside dispatch has already left the list and was held back from the
            // pool, so it is returned here. One still listed is left to RemoveDeadPairs, which
            // keeps it from being pooled twice.
            if (_pairList.IndexOfSame(pair) < 0)
            {
                _freePairs.Push(pair);
            }
        }

        _pendingExits.Clear();
    }

    private void RemoveDeadPairs()
    {
        // Compacts in place and keeps the order: live P, dead Q, live R becomes P, R, and the
        // leftover tail is cut.
        int write = 0;
        for (int i = 0; i < _pairList.Count; i++)
        {
            ContactPair pair = _pairList[i];
            if (pair.Dead)
            {
                // The key may by now belong to a newer pair of the same colliders, so it is
                // removed only if it still maps to this one.
                if (_pairs.TryGetValue(PairKey(pair.A, pair.B), out ContactPair? current) && ReferenceEquals(current, pair))
                {
                    _pairs.Remove(PairKey(pair.A, pair.B));
                }

                // Reusing a pair with a queued exit would overwrite the colliders and reports that
                // exit still needs.
                if (!pair.ExitPending)
                {
                    _freePairs.Push(pair);
                }

                continue;
            }

            _pairList[write++] = pair;
        }

        _pairList.RemoveRange(write, _pairList.Count - write);
    }

    /// <summary>Reports to every enabled behaviour on <paramref name="side"/>'s object, and on its rigid body's object when that is another one.</summary>
    private static void Deliver(ContactPair pair, ContactKind kind, Collider side)
    {
        bool isA = ReferenceEquals(side, pair.A);
        if (kind == ContactKind.Stay && !(isA ? pair.EnteredA : pair.EnteredB))
        {
            kind = ContactKind.Enter;
        }

        if (kind == ContactKind.Exit)
        {
            // Keeps Enter and Exit matched per side. If A's Enter callback ends the pair before B
            // was told, the exit queued for B is dropped here.
            if (!(isA ? pair.EnteredA : pair.EnteredB))
            {
                return;
            }

            if (isA)
            {
                pair.EnteredA = false;
            }
            else
            {
                pair.EnteredB = false;
            }
        }
        else if (kind == ContactKind.Enter)
        {
            if (isA)
            {
                pair.EnteredA = true;
            }
            else
            {
                pair.EnteredB = true;
            }
        }

        Collider other = isA ? pair.B : pair.A;
        Collision report = ReferenceEquals(side, pair.A) ? pair.ForA : pair.ForB;
        SceneObject? own = side.ObjectOrNull;
        if (own is null)
        {
            return;
        }

        DeliverTo(own, pair.Trigger, kind, other, report, side, exit: kind == ContactKind.Exit);
        Rigidbody? rb = side.AttachedRigidbody;
        // A collider on a child object reports to its body's object too; the reference check
        // prevents a double report when both are the same object.
        if (rb is not null && rb.ObjectOrNull is { } bodyObject && !ReferenceEquals(bodyObject, own))
        {
            DeliverTo(bodyObject, pair.Trigger, kind, other, report, side, exit: kind == ContactKind.Exit);
        }
    }

    private static void DeliverTo(SceneObject target, bool trigger, ContactKind kind, Collider other, Collision report, Collider side, bool exit)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled)
            {
                continue;
            }

            // A collider switched off by an earlier callback gets nothing more this step.
            if (!exit && !side.IsActiveAndEnabled)
            {
                return;
            }

            // Caught per behaviour, so one that throws is logged and the rest still get their
            // callbacks.
            try
            {
                // Trigger callbacks receive the other collider and collision callbacks this side's
                // report; a collision exit falls through to default.
                switch (kind)
                {
                    case ContactKind.Enter when trigger:
                        b.RunTriggerEnter(other);
                        break;
                    case ContactKind.Stay when trigger:
                        b.RunTriggerStay(other);
                        break;
                    case ContactKind.Exit when trigger:
                        b.RunTriggerExit(other);
                        break;
                    case ContactKind.Enter:
                        b.RunCollisionEnter(report);
                        break;
                    case ContactKind.Stay:
                        b.RunCollisionStay(report);
                        break;
                    default:
                        b.RunCollisionExit(report);
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, b);
            }
        }
    }
}
