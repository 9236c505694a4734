/*
 * Runs engine frames and checks how rigid bodies move and when colliders report entering and
 * leaving a trigger. Make builds a box with an optional body and a TriggerLog, which writes down
 * each message with its frame number. The tests then move, disable or drop objects between frames
 * and read the logs of both sides. The rule behind them is that a pair reports when at least one
 * side is a trigger and at least one belongs to a body.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;

namespace HauntedRooms.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Records messages in the order they arrive; OnEnter lets a test act from inside the callback.
    /// </summary>
    sealed class TriggerLog : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
    {
        public readonly List<string> Lines = new();
        public Action<Collider>? OnEnter;

        public void OnTriggerEnter(Collider other)
        {
            // Written before OnEnter runs, so the entry is kept whatever the hook does. Tests that
            // do not care about the frame cut the text at " @".
            Lines.Add($"enter {other.name} @{Time.frameCount}");
            OnEnter?.Invoke(other);
        }

        public void OnTriggerExit(Collider other) => Lines.Add($"exit {other.name} @{Time.frameCount}");
    }

    /// <summary>
    /// The kinematic flag has an effect only together with body, as no Rigidbody is added
    /// otherwise.
    /// </summary>
    static (BoxCollider box, TriggerLog log) Make(string name, Vector3 position, bool trigger, bool body = false, bool kinematic = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = trigger;
        if (body) go.AddComponent<Rigidbody>().isKinematic = kinematic;
        return (box, go.AddComponent<TriggerLog>());
    }

    [Fact]
    public void A_body_falling_through_a_trigger_enters_once_and_exits_once()
    {
        using var e = new TestEngine();
        // With boxes one unit high, the ball touches the bucket after falling 2 units and is clear
        // of it after 4, at roughly 0.9 s.
        var (_, bucket) = Make("Bucket", new(0, -3, 0), trigger: true);
        var (ball, ballLog) = Make("Ball", new(0, 0, 0), trigger: false, body: true);

        e.Frame(120); // 2 s: enters at about 0.6 s, leaves well before 2 s
        Assert.Equal(2, bucket.Lines.Count);
        Assert.StartsWith("enter Ball", bucket.Lines[0]);
        Assert.StartsWith("exit Ball", bucket.Lines[1]);
        Assert.Equal(new[] { "enter Bucket", "exit Bucket" }, ballLog.Lines.Select(l => l[..l.IndexOf(" @")]));
        // After 120 steps the ball has fallen about 19.8 units, so the bucket did not stop it.
        Assert.True(ball.transform.position.Y < -10f);
    }

    [Fact]
    public void Gravity_accelerates_bodies_and_kinematic_or_gravity_free_ones_do_not_fall()
    {
        using var e = new TestEngine();
        var free = new GameObject("Free").AddComponent<Rigidbody>();
        var kinematic = new GameObject("Kinematic").AddComponent<Rigidbody>();
        kinematic.isKinematic = true;
        // A kinematic body is given a velocity to show that neither it nor gravity moves the body.
        kinematic.velocity = new(1, 0, 0);
        var floating = new GameObject("Floating").AddComponent<Rigidbody>();
        floating.useGravity = false;
        floating.velocity = new(2, 0, 0);

        e.Frame(60);
        // Velocity first, then position, each 1/60 s step: y = -g·dt²·n(n+1)/2.
        float dt = 1f / 60f;
        // The sum gives about -4.99, where the exact -g/2 would be about -4.91. Three decimals
        // tell them apart, so changing the order or size of the steps fails here.
        Assert.Equal(-9.81f * dt * dt * 60 * 61 / 2, free.transform.position.Y, 3);
        Assert.Equal(-9.81f, free.velocity.Y, 3);
        Assert.Equal(Vector3.Zero, kinematic.transform.position);
        Assert.Equal(2f, floating.transform.position.X, 3);
        Assert.Equal(0f, floating.transform.position.Y);
    }

    [Fact]
    public void A_trigger_moved_onto_a_kinematic_body_enters_and_without_any_body_nothing_does()
    {
        using var e = new TestEngine();
        var (trigger, triggerLog) = Make("Zone", new(10, 0, 0), trigger: true);
        var (_, bodyLog) = Make("Held", Vector3.Zero, trigger: false, body: true, kinematic: true);
        // Five units away, so it touches neither of the others until the zone is moved onto it.
        var (_, plainLog) = Make("Plain", new(0, 5, 0), trigger: false);

        e.Frame();
        trigger.transform.position = Vector3.Zero;
        e.Frame(3);
        Assert.StartsWith("enter Held @2", triggerLog.Lines.Single());
        Assert.StartsWith("enter Zone", bodyLog.Lines.Single());

        trigger.transform.position = new(0, 5, 0); // onto a collider with no body
        e.Frame(3);
        Assert.Empty(plainLog.Lines);
        // The second line is the exit from Held, caused by the same move; arriving at Plain added
        // nothing.
        Assert.Equal(2, triggerLog.Lines.Count);
        Assert.StartsWith("exit Held", triggerLog.Lines[1]);
    }

    [Fact]
    public void Two_solid_colliders_never_report_and_disabled_handlers_hear_nothing()
    {
        using var e = new TestEngine();
        var (_, solidLog) = Make("Solid", Vector3.Zero, trigger: false);
        var (_, bodyLog) = Make("Body", Vector3.Zero, trigger: false, body: true, kinematic: true);
        // All three boxes share one place. Solid and Body lack a trigger and Solid and Zone lack a
        // body, which leaves Body and Zone as the one pair that can report.
        var (_, zoneLog) = Make("Zone", Vector3.Zero, trigger: true);
        // This disables the log and not the collider, so the pair still meets and Body still hears
        // of it.
        zoneLog.enabled = false;
        e.Frame(2);
        Assert.Empty(solidLog.Lines);
        Assert.Empty(zoneLog.Lines);
        Assert.StartsWith("enter Zone", bodyLog.Lines.Single());
    }

    [Fact]
    public void Leaving_and_rejoining_the_world_is_a_new_entry_and_a_handler_may_disable_the_other_side()
    {
        using var e = new TestEngine();
        var (zone, zoneLog) = Make("Zone", Vector3.Zero, trigger: true);
        var (_, bodyLog) = Make("Body", Vector3.Zero, trigger: false, body: true, kinematic: true);
        e.Frame();
        zone.enabled = false; // goes quietly: no exit for a collider that left
        e.Frame();
        // Nothing has moved, but the pair was forgotten while the zone was out, so it counts as
        // entering again.
        zone.enabled = true;
        e.Frame();
        Assert.Equal(new[] { "enter Zone", "enter Zone" }, bodyLog.Lines.Select(l => l[..l.IndexOf(" @")]));

        // Set after Body's entries, so it fires for Second, whose object is switched off while its
        // entry is being reported.
        zoneLog.OnEnter = other => other.gameObject.SetActive(false);
        var (_, secondLog) = Make("Second", Vector3.Zero, trigger: false, body: true, kinematic: true);
        e.Frame();
        Assert.False(secondLog.gameObject.activeSelf);
        // Switching the other side off inside the handler put nothing in the log.
        Assert.Empty(e.LogLines);
    }

    [Fact]
    public void A_collider_below_a_body_belongs_to_it_and_the_body_object_hears_too()
    {
        using var e = new TestEngine();
        var (_, zoneLog) = Make("Zone", Vector3.Zero, trigger: true);
        var bodyObject = new GameObject("Body");
        bodyObject.AddComponent<Rigidbody>().isKinematic = true;
        var bodyLog = bodyObject.AddComponent<TriggerLog>();
        var part = new GameObject("Part");
        // The collider sits on the child and the body on the parent, so the zone's log names Part
        // while the message for the body's side reaches the parent's log.
        part.transform.SetParent(bodyObject.transform, false);
        var partBox = part.AddComponent<BoxCollider>();
        e.Frame();
        Assert.Same(bodyObject.GetComponent<Rigidbody>(), partBox.attachedRigidbody);
        Assert.StartsWith("enter Part", zoneLog.Lines.Single());
        Assert.StartsWith("enter Zone", bodyLog.Lines.Single());
    }
}
