/*
 * Drops a vase onto a trigger floor with Action_Fall and checks that it waits for its own tap,
 * then either rests on the floor or falls through it. The landing sound's name decides which: with
 * an empty one gravity is never switched off.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Tests.Support;

namespace HauntedRooms.Game.Tests.Interaction;

public class FallTests
{
    [Theory]
    [InlineData("put", false)] // lands with its sound and comes to rest
    [InlineData("", true)]     // no landing sound: gravity stays on and it falls on through
    public void A_tapped_object_falls_once_onto_the_floor(string sound, bool keepsFalling)
    {
        using var engine = new TestEngine();
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0, -3, 0);
        var trigger = floor.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(10, 1, 1);

        var vase = new GameObject("Vase");
        // Inactive while it is put together, so Action_Fall is first enabled with its floor and
        // sound already set.
        vase.SetActive(false);
        vase.AddComponent<BoxCollider>();
        vase.AddComponent<Rigidbody>().useGravity = false;
        var fall = vase.AddComponent<Action_Fall>();
        fall.colliderObj = floor;
        fall.audioString = sound;
        vase.SetActive(true);
        engine.Frame(10);
        Assert.Equal(0f, vase.transform.position.Y); // resting until tapped

        fall.Click(new GameObject("Other"));
        engine.Frame(10);
        Assert.Equal(0f, vase.transform.position.Y); // another object's tap moves nothing

        fall.Click(vase);
        engine.Seconds(1.5);
        var body = vase.GetComponent<Rigidbody>()!;
        Assert.Equal(keepsFalling, body.useGravity);
        // The floor spans y −3.5 to −2.5, so below −5 the vase has passed right through, while the
        // range allows for a rest at or slightly inside it.
        if (keepsFalling) Assert.True(vase.transform.position.Y < -5);
        else Assert.InRange(vase.transform.position.Y, -3.6f, -2f);
    }
}
