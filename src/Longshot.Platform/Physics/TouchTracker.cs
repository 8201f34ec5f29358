using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Longshot.Platform.Core;

namespace Longshot.Platform.Physics;

/// <summary>
/// Works out, once per physics step, which trigger volumes overlap which colliders and which solid
/// colliders touch a rigid body or controller, and turns the changes into enter/stay/exit
/// notifications for both objects. A pair is kept by its two collider ids, so it is found once
/// whichever side finds it and whatever the scene order. A collider that leaves the world (disabled,
/// deactivated, destroyed) is forgotten silently: no exit, and a fresh enter when it comes back.
/// Contacts are worked out only for pairs where one of the two objects has a live component that hears
/// contact notifications; a component that starts listening hears of a touch as it is next found, as an enter.
/// </summary>
internal sealed class TouchTracker(PhysicsWorld world)
{
    /// <summary>Gap up to which two solid colliders still count as touching, in metres.</summary>
    public const float ContactOffset = 0.02f;

    private readonly Dictionary<long, Touch> _touches = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<Note> _notes = [];
    private readonly List<long> _ended = [];
    private long _step;

    public void Step(List<Collider> triggers, List<Collider> movers)
    {
        _step++;
        for (int i = 0; i < triggers.Count; i++)
            FindOverlaps(triggers[i]);
        for (int i = 0; i < movers.Count; i++)
            FindContacts(movers[i]);
        Conclude();
        Deliver();
    }

    /// <summary>Drops every pair of a collider without telling anyone.</summary>
    public void Forget(Collider c)
    {
        foreach (var (key, touch) in _touches)
            if (touch.A == c || touch.B == c)
                _touches.Remove(key);
    }

    private void FindOverlaps(Collider trigger)
    {
        for (int s = 0; s < trigger.ShapeCount; s++)
        {
            var shape = trigger.GetShape(s);
            Gather(shape.WorldBoundingBox);
            foreach (var proxy in _candidates)
            {
                if (JitterMath.Apart(((RigidBodyShape)proxy).WorldBoundingBox, shape.WorldBoundingBox, JitterMath.CullSlack)
                    || PhysicsWorld.OwnerOf(proxy) is not { IsTrigger: false } other || !MayTouch(trigger, other))
                    continue;
                long key = Key(trigger, other);
                ref var known = ref CollectionsMarshal.GetValueRefOrNullRef(_touches, key);
                bool isKnown = !Unsafe.IsNullRef(ref known);
                if (isKnown && known.SeenStep == _step)
                    continue;
                var otherShape = (RigidBodyShape)proxy;
                if ((isKnown && StillOverlapping(known)) || Overlap(shape, otherShape))
                    Mark(key, trigger, other, isTrigger: true, default);
            }
        }
    }

    private void FindContacts(Collider mover)
    {
        bool moverHears = HearsContacts(mover.SceneObject);
        for (int s = 0; s < mover.ShapeCount; s++)
        {
            var shape = mover.GetShape(s);
            var box = shape.WorldBoundingBox;
            var margin = new JVector(ContactOffset + Skin(mover));
            box.Min -= margin;
            box.Max += margin;
            Gather(box);
            foreach (var proxy in _candidates)
            {
                if (PhysicsWorld.OwnerOf(proxy) is not { IsTrigger: false } other || !(moverHears || HearsContacts(other.SceneObject))
                    || !MayTouch(mover, other))
                    continue;
                var otherShape = (RigidBodyShape)proxy;
                float tolerance = ContactOffset + Skin(mover) + Skin(other);
                if (JitterMath.Apart(otherShape.WorldBoundingBox, shape.WorldBoundingBox, tolerance + JitterMath.CullSlack))
                    continue;
                long key = Key(mover, other);
                if (SeenThisStep(key))
                    continue;
                if (Touching(mover, shape, otherShape, tolerance, out var contact))
                    Mark(key, mover, other, isTrigger: false, contact with { ThisCollider = mover, Collider = other });
            }
        }
    }

    // A touch nobody hears of needs no narrow-phase test: most walkers touch only the ground, and neither listens.
    private static bool HearsContacts(SceneObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].IsLive && components[i].TypeInfo.HearsContacts)
                return true;
        return false;
    }

    private void Gather(in JBoundingBox box)
    {
        _candidates.Clear();
        world.Candidates(box, _candidates);
    }

    // A controller never touches the colliders it carries (a figure's own hit zones).
    private static bool MayTouch(Collider a, Collider b) =>
        a != b && a.SceneObject != b.SceneObject && (a.AttachedRigidbody is null || a.AttachedRigidbody != b.AttachedRigidbody)
        && !(a is CharacterController ca && ca.Carries(b)) && !(b is CharacterController cb && cb.Carries(a));

    private static float Skin(Collider c) => c is CharacterController controller ? controller.SkinWidth : 0f;

    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private bool SeenThisStep(long key) => _touches.TryGetValue(key, out var t) && t.SeenStep == _step;

    /// <summary>
    /// A trigger pair that overlapped last step still does when neither collider's shapes were placed
    /// since (figures standing in a volume are not tested again every step). Shapes on a rigid body
    /// move with the simulation, not by placement, so those pairs are always tested.
    /// </summary>
    private bool StillOverlapping(in Touch t) =>
        t.IsTrigger && t.SeenStep == _step - 1 &&
        Unplaced(t.A, t.PlacementsA) && Unplaced(t.B, t.PlacementsB);

    private static bool Unplaced(Collider c, int placements) => c.AttachedRigidbody is null && c.Placements == placements;

    private static bool Overlap(RigidBodyShape trigger, RigidBodyShape other)
    {
        var bt = trigger.RigidBody!;
        var bo = other.RigidBody!;
        // A figure walking in a volume: its shape's centre well inside the box settles it without the full test.
        if (trigger is BoxShape box && bt.Tag is Collider && bo.Tag is Collider && DeepInside(box, bt, bo.Position))
            return true;
        return NarrowPhase.Overlap(trigger, other, bt.Orientation, bo.Orientation, bt.Position, bo.Position);
    }

    /// <summary>The point lies inside the box (a shape on its own body, centred on it) and more than a millimetre from its faces.</summary>
    private static bool DeepInside(BoxShape box, RigidBody body, in JVector point)
    {
        var local = JVector.ConjugatedTransform(point - body.Position, body.Orientation);
        var half = box.Size * 0.5f - new JVector(JitterMath.CullSlack);
        return MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z;
    }

    private static bool Touching(Collider mover, RigidBodyShape a, RigidBodyShape b, float tolerance, out Contact contact)
    {
        JVector pointB, normal;
        float penetration;
        // A controller's capsule asks its own memo: the push-out before its next move asks the same.
        if (mover is CharacterController controller)
            controller.CollideInPlace(b, out pointB, out normal, out penetration);
        else
        {
            var ba = a.RigidBody!;
            var bb = b.RigidBody!;
            NarrowPhase.Collision(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position,
                out _, out pointB, out normal, out penetration);
        }
        // The normal runs from a into b; seen by a, the other's surface faces the other way.
        contact = new Contact(null!, null!, pointB.ToNumerics(), -normal.ToNumerics(), -penetration);
        return penetration >= -tolerance;
    }

    private void Mark(long key, Collider a, Collider b, bool isTrigger, Contact contact)
    {
        ref var touch = ref CollectionsMarshal.GetValueRefOrAddDefault(_touches, key, out bool exists);
        if (!exists)
            touch = new Touch { A = a, B = b, GenerationA = a.Generation, GenerationB = b.Generation, IsTrigger = isTrigger, FirstStep = _step };
        touch.SeenStep = _step;
        touch.PlacementsA = touch.A.Placements;
        touch.PlacementsB = touch.B.Placements;
        // Kept as seen from the pair's first collider, whichever side found it this time.
        touch.Contact = touch.A == a ? contact : contact.Flipped();
    }

    private void Conclude()
    {
        _notes.Clear();
        _ended.Clear();
        foreach (var (key, touch) in _touches)
        {
            var phase = touch.SeenStep != _step ? Phase.Exit : touch.FirstStep == _step ? Phase.Enter : Phase.Stay;
            _notes.Add(new Note(phase, touch));
            if (phase == Phase.Exit)
                _ended.Add(key);
        }
        foreach (long key in _ended)
            _touches.Remove(key);
        // Leaves first, so an object that moves from one volume into another ends up in the new one.
        _notes.Sort(static (x, y) => x.Phase != y.Phase ? ((int)x.Phase).CompareTo((int)y.Phase)
            : x.Touch.A.Id != y.Touch.A.Id ? x.Touch.A.Id.CompareTo(y.Touch.A.Id) : x.Touch.B.Id.CompareTo(y.Touch.B.Id));
    }

    private void Deliver()
    {
        for (int i = 0; i < _notes.Count; i++)
        {
            var (phase, touch) = _notes[i];
            // An earlier handler may have taken one of the two out of the world (or out and back in).
            if (!StillThere(touch.A, touch.GenerationA) || !StillThere(touch.B, touch.GenerationB))
                continue;
            if (touch.IsTrigger)
            {
                Tell(touch.A.SceneObject, phase, touch.B, isTrigger: true, default);
                Tell(touch.B.SceneObject, phase, touch.A, isTrigger: true, default);
            }
            else
            {
                Tell(touch.A.SceneObject, phase, touch.B, isTrigger: false, touch.Contact);
                Tell(touch.B.SceneObject, phase, touch.A, isTrigger: false, touch.Contact.Flipped());
            }
        }
        _notes.Clear();
    }

    private bool StillThere(Collider c, int generation) => c.World == world && c.Generation == generation;

    private void Tell(SceneObject target, Phase phase, Collider other, bool isTrigger, Contact contact)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsLive)
                continue;
            try
            {
                switch (phase, isTrigger)
                {
                    case (Phase.Enter, true): c.OnTriggerEnter(other); break;
                    case (Phase.Stay, true): c.OnTriggerStay(other); break;
                    case (Phase.Exit, true): c.OnTriggerExit(other); break;
                    case (Phase.Enter, false): c.OnContactEnter(contact); break;
                    case (Phase.Stay, false): c.OnContactStay(contact); break;
                    case (Phase.Exit, false): c.OnContactExit(contact); break;
                }
            }
            catch (Exception e)
            {
                world.Log.Error($"{c}: {(isTrigger ? "trigger" : "contact")} {phase} notification failed: {e}");
            }
        }
    }

    private enum Phase
    {
        Exit,
        Enter,
        Stay,
    }

    private struct Touch
    {
        public Collider A;
        public Collider B;
        public int GenerationA;
        public int GenerationB;
        public bool IsTrigger;
        public long FirstStep;
        public long SeenStep;
        public int PlacementsA;
        public int PlacementsB;
        public Contact Contact;
    }

    private readonly record struct Note(Phase Phase, Touch Touch);
}
