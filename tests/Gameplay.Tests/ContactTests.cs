/*
 * Checks how hit makers find listeners through physics and what each side does with the shared
 * contact record. Maker and Listener build the two halves of a pair; a test attaches its handlers
 * first, then moves the maker onto the listener and steps the engine so that the overlap is
 * reported. ContactMaked on the maker depends on the layer, while Contact on the listener also
 * needs an armed maker that has a record. Other tests call DoContact and DoHit directly, without
 * physics.
 */
using System.Numerics;
using Easel;
using Easel.Physics;
using QZW.Systems.Contact;
using QZW.Systems.ObjectTransform;

namespace Gameplay.Tests;

public sealed class ContactTests : GameplayFixture
{
    /// <summary>A kinematic trigger that carries a hit maker, placed at x and moved by hand.</summary>
    private static QZWHitMakerBehavior Maker(float x, bool enter = true, bool stay = false)
    {
        var o = new SceneObject("Blade");
        o.Transform.Position = new Vector3(x, 0f, 0f);
        o.AddComponent<BoxCollider>().IsTrigger = true;
        o.AddComponent<Rigidbody>().IsKinematic = true;
        // Both flags are passed explicitly so that each test decides which physics reports lead to
        // a contact; by default a lasting overlap counts once, on entering.
        return AddConfigured<QZWHitMakerBehavior>(o, ("_layerToHit", TargetMask), ("_onTriggerEnter", enter), ("_onTriggerStay", stay));
    }

    /// <summary>
    /// Has a collider but no rigidbody: the maker's kinematic body is what makes the engine report
    /// the overlap.
    /// </summary>
    private static QZWHitListenerBehavior Listener(string name, float x, int layer = TargetLayer)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(x, 0f, 0f);
        o.AddComponent<BoxCollider>();
        return o.AddComponent<QZWHitListenerBehavior>();
    }

    /// <summary>
    /// The layer decides whether the maker announces, and arming decides whether the listener is
    /// told. On the target layer an unarmed maker therefore gives 1 announcement and 0 contacts,
    /// while a wall gives 0 of both.
    /// </summary>
    [Theory]
    [InlineData(TargetLayer, true, 1, 1)]
    [InlineData(TargetLayer, false, 1, 0)]
    [InlineData(WallLayer, true, 0, 0)]
    public void A_contact_is_announced_on_the_makers_layers_and_handed_over_only_while_armed(int layer, bool armed, int announced, int received)
    {
        QZWHitMakerBehavior maker = Maker(-5f);
        maker.SetContactArguments(new HitEventArgs { Damage = 2f });
        maker.MakingContact(armed);
        QZWHitListenerBehavior listener = Listener("Target", 0f, layer);
        int seen = 0;
        int heard = 0;
        maker.ContactMaked += (_, _) => seen++;
        listener.Contact += (_, _) => heard++;

        // The maker starts five units away so that the overlap begins after the handlers are
        // attached. Three frames of touching must still count as one contact.
        maker.Transform.Position = Vector3.Zero;
        Engine.Step(3);

        Assert.Equal(announced, seen);
        Assert.Equal(received, heard);
    }

    /// <summary>
    /// Sits on the listener's object and counts the engine's own reports. Physics reports stays
    /// more often than once a frame, so the expected number is taken from here and not from the
    /// number of frames.
    /// </summary>
    private sealed class TriggerCount : Behaviour
    {
        public int Enters;
        public int Stays;

        protected override void OnTriggerEnter(Collider other) => Enters++;

        protected override void OnTriggerStay(Collider other) => Stays++;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void A_touching_pair_is_contacted_once_on_entering_and_again_on_every_stay_report(bool enter, bool stay)
    {
        QZWHitMakerBehavior maker = Maker(-5f, enter, stay);
        maker.SetContactArguments(new HitEventArgs());
        maker.MakingContact(true);
        QZWHitListenerBehavior listener = Listener("Target", 0f);
        TriggerCount reports = listener.Object.AddComponent<TriggerCount>();
        int heard = 0;
        listener.Contact += (_, _) => heard++;

        maker.Transform.Position = Vector3.Zero;
        Engine.Step(3);

        Assert.Equal(1, reports.Enters);
        Assert.True(reports.Stays > 5);
        // With both flags set, the first touch adds 1 to the number of stays; with stay alone, the
        // enter report adds nothing.
        Assert.Equal((enter ? reports.Enters : 0) + (stay ? reports.Stays : 0), heard);
    }

    /// <summary>
    /// The record is passed by reference and stamped again at each contact, so the first listener
    /// ends up reading position 10 although it was touched at 0. A handler that needs its own
    /// values must copy them during the event.
    /// </summary>
    [Fact]
    public void Two_listeners_share_one_record_and_see_the_latest_stamp_of_the_maker()
    {
        QZWHitMakerBehavior maker = Maker(-5f);
        var record = new HitEventArgs();
        maker.SetContactArguments(record);
        maker.MakingContact(true);
        QZWHitListenerBehavior first = Listener("First", 0f);
        QZWHitListenerBehavior second = Listener("Second", 10f);

        maker.Transform.Position = Vector3.Zero;
        Engine.Step();
        maker.Transform.Position = new Vector3(10f, 0f, 0f);
        Engine.Step();

        Assert.Same(record, first.LastContactEventArg);
        Assert.Same(record, second.LastContactEventArg);
        Assert.Equal(new Vector3(10f, 0f, 0f), first.LastContactEventArg!.ActorPosition);
    }

    /// <summary>
    /// Handlers reading LastContactEventArg see the previous record on the generic listener but the
    /// new one on the hit listener. Seeding both with an old record makes the difference visible.
    /// </summary>
    [Fact]
    public void The_generic_listener_keeps_the_record_after_telling_and_the_hit_listener_before()
    {
        var o = new SceneObject("Both");
        var generic = o.AddComponent<QZWContactListenerBehavior<HitEventArgs>>();
        var hit = new SceneObject("Hit").AddComponent<QZWHitListenerBehavior>();
        var old = new HitEventArgs();
        var fresh = new HitEventArgs();
        generic.DoContact(old);
        hit.DoContact(old);
        object? genericSaw = null;
        object? hitSaw = null;
        generic.Contact += (s, _) => genericSaw = ((QZWContactListenerBehavior<HitEventArgs>)s).LastContactEventArg;
        hit.Contact += (s, _) => hitSaw = ((QZWHitListenerBehavior)s).LastContactEventArg;

        generic.DoContact(fresh);
        hit.DoContact(fresh);

        Assert.Same(old, genericSaw);
        Assert.Same(fresh, hitSaw);
    }

    /// <summary>
    /// DoContact depends on the contactable flag alone, while DoHit accepts either flag. The second
    /// row shows the split: not contactable but hitable refuses the contact and takes the hit.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, false, true)]
    [InlineData(true, false, true, true)]
    [InlineData(false, false, false, false)]
    public void A_listener_takes_contacts_while_contactable_and_hits_while_contactable_or_hitable(bool contactable, bool hitable, bool contactTaken, bool hitTaken)
    {
        QZWHitListenerBehavior listener = new SceneObject("Target").AddComponent<QZWHitListenerBehavior>();
        listener.SetContactable(contactable);
        listener.SetHitability(hitable);
        var contact = new HitEventArgs();
        // Two separate records show which of the calls was stored last.
        var hit = new HitEventArgs();

        listener.DoContact(contact);
        Assert.Equal(contactTaken, listener.LastContactEventArg == contact);
        listener.DoHit(hit);
        Assert.Equal(hitTaken, listener.LastContactEventArg == hit);
    }

    /// <summary>
    /// The owner value of the first row is unused, since no properties component is added; the
    /// expected 1 is the fallback.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(true, 4, 4)]
    public void A_maker_reports_the_owner_of_its_object_and_1_without_one(bool withProperties, int owner, int expected)
    {
        var o = new SceneObject("Blade");
        if (withProperties)
        {
            o.AddComponent<QZWGameObjectPropertiesBehavior>().ownerID = owner;
        }

        Assert.Equal(expected, o.AddComponent<QZWHitMakerBehavior>().GetOwnerId());
    }

    /// <summary>
    /// The announcement does not depend on the record, but the handover does, and a missing record
    /// must pass without an error.
    /// </summary>
    [Fact]
    public void An_armed_hit_maker_without_a_record_contacts_nobody()
    {
        QZWHitMakerBehavior maker = Maker(-5f);
        maker.MakingContact(true);
        QZWHitListenerBehavior listener = Listener("Target", 0f);
        int announced = 0;
        maker.ContactMaked += (_, _) => announced++;

        maker.Transform.Position = Vector3.Zero;
        Engine.Step();

        Assert.Equal(1, announced);
        Assert.Null(listener.LastContactEventArg);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void An_interactable_object_reacts_with_its_own_effects_and_sound_and_hands_nobody_a_record()
    {
        var effects = new RecordingEffects();
        var sound = new CountingAudio();
        var contactSound = new CountingAudio();
        var o = new SceneObject("Bell");
        o.Transform.Position = new Vector3(-5f, 0f, 0f);
        o.AddComponent<BoxCollider>();
        Rigidbody body = o.AddComponent<Rigidbody>();
        body.UseGravity = false;
        QZWInteractableObjectBehavior bell = AddConfigured<QZWInteractableObjectBehavior>(
            o,
            ("_layerToHit", TargetMask),
            ("_onCollisionEnter", true),
            ("_specialEffectList", effects),
            ("_audioEffect", sound),
            ("_audio", contactSound));
        bell.SetContactArguments(new InteractableEventArg());
        bell.MakingContact(true);
        // This listener takes the bell's own record type, so a null afterwards means that nothing
        // was handed over, not that the types differed.
        var listener = Listener("Target", 0f).Object.AddComponent<QZWContactListenerBehavior<InteractableEventArg>>();
        int announced = 0;
        bell.ContactMaked += (_, _) => announced++;

        // Moved by velocity because this is a solid collision between non-trigger colliders; 20
        // units a second closes the gap of 5 well within three frames.
        body.Velocity = new Vector3(20f, 0f, 0f);
        Engine.Step(3);

        Assert.Equal(1, announced);
        Assert.Single(effects.Spawns);
        Assert.Equal(1, sound.Plays);
        Assert.Equal(0, contactSound.Plays);
        Assert.Null(listener.LastContactEventArg);
    }
}
