/*
 * Drives ClickBehaviour through a small engine of its own, from a scripted finger to the labels of
 * the behaviours that heard it. Room builds the runtime, manager, camera and mouse, and Add places
 * tagged boxes that each carry a Recorder. Tap clears the shared list, plays the tap over a few
 * frames and returns what was heard in order, so one string shows both who was reached and who
 * came first.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Engine.Platform;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Tests.Interaction;

/// <summary>The shared click contract: who hears a tap, and in which order.</summary>
public class ClickBehaviourTests
{
    /// <summary>
    /// Opens the protected listening calls of ClickBehaviour to the tests and turns each click
    /// heard into a label.
    /// </summary>
    sealed class Recorder : ClickBehaviour
    {
        /// <summary>
        /// Static, so the recorders of a room write into one list and their order relative to each
        /// other is kept; it has to be emptied between taps.
        /// </summary>
        public static readonly List<string> Heard = new();
        public string label = "";
        public bool listensOnEnable = true;
        protected override bool ListensOnEnable => listensOnEnable;
        protected override void OnClicked(GameObject target) => Heard.Add(label);
        public void Again() => ListenAgain();
        public void Begin() => Listen();
        public void Stop() => StopListening();
        public void Done() => Retire();
    }

    sealed class Room : IDisposable
    {
        readonly ScriptedInput _input = new();
        readonly GameRuntime _runtime;
        public readonly MouseManager Mouse;
        readonly Camera _camera;

        public Room()
        {
            _runtime = new GameRuntime(new EngineServices { Log = new Log { Enabled = false }, Input = _input });
            var main = new GameObject("MainManager").AddComponent<MainManager>();
            main.logEnabled = false;
            main.CanControlFlag = true;
            var camObj = new GameObject("Main Camera");
            camObj.transform.position = new Vector3(0, 0, -10);
            _camera = camObj.AddComponent<Camera>();
            _camera.orthographicSize = 10f;
            Mouse = new GameObject("MouseManager").AddComponent<MouseManager>();
            Mouse.camera = camObj.transform;
            Mouse.mainCamera = _camera;
            // The list outlives a room, so labels left by an earlier test would otherwise still be
            // in it.
            Recorder.Heard.Clear();
        }

        public Recorder Add(string objectName, string label, float x, bool listensOnEnable = true)
        {
            var go = new GameObject(objectName) { tag = MouseManager.InteractiveTag };
            // Kept inactive until label and listensOnEnable are set: enabling reads
            // listensOnEnable, and with the default true a recorder meant to stay silent would
            // already have subscribed.
            go.SetActive(false);
            go.transform.position = new Vector3(x, 0, 0);
            go.AddComponent<BoxCollider>().size = new Vector3(1, 1, 0.2f);
            var r = go.AddComponent<Recorder>();
            r.label = label;
            r.listensOnEnable = listensOnEnable;
            go.SetActive(true);
            return r;
        }

        /// <summary>
        /// Aims at world x on the line y = 0, where Add puts its boxes, and returns the labels
        /// joined by commas, or an empty string when nobody heard.
        /// </summary>
        public string Tap(float x)
        {
            Recorder.Heard.Clear();
            var p = _camera.WorldToScreenPoint(new Vector3(x, 0, 0));
            _input.Tap(new Vector2(p.X, p.Y));
            // The scripted tap is only acted on as the runtime ticks; four frames leave room for
            // both press and release.
            for (int i = 0; i < 4; i++) _runtime.Tick(1.0 / 60.0);
            return string.Join(",", Recorder.Heard);
        }

        public void Frame() => _runtime.Tick(1.0 / 60.0);

        public void Dispose() => _runtime.Dispose();
    }

    [Fact]
    public void A_tap_reaches_every_behaviour_on_an_object_of_that_name_and_no_other()
    {
        using var room = new Room();
        room.Add("Box", "a", -3);
        room.Add("Box", "b", 3);
        room.Add("Lamp", "c", 0);
        room.Frame();
        Assert.Equal("a,b", room.Tap(-3)); // same name, same answer: the contract is by name
        Assert.Equal("c", room.Tap(0));
    }

    /// <summary>
    /// The subscriber count shows what a tap alone might hide: a leftover or doubled subscription.
    /// </summary>
    [Fact]
    public void Listening_follows_enable_and_disable_and_never_doubles()
    {
        using var room = new Room();
        var a = room.Add("Box", "a", 0);
        room.Frame();
        Assert.Equal(1, room.Mouse.OnMouseClickCount);
        a.Begin(); // already listening
        Assert.Equal(1, room.Mouse.OnMouseClickCount);
        Assert.Equal("a", room.Tap(0));

        a.gameObject.SetActive(false);
        // Disabling unsubscribes at once, with no frame in between.
        Assert.Equal(0, room.Mouse.OnMouseClickCount);
        a.gameObject.SetActive(true);
        Assert.Equal("a", room.Tap(0));

        a.Stop();
        Assert.Equal("", room.Tap(0));
        a.gameObject.SetActive(false);
        a.gameObject.SetActive(true); // a stop lasts until the next enable
        Assert.Equal("a", room.Tap(0));

        a.Done();
        a.gameObject.SetActive(false);
        a.gameObject.SetActive(true); // retired for good
        // After Done, enabling no longer subscribes, unlike after Stop, where the same off and on
        // brought the listener back.
        Assert.Equal(0, room.Mouse.OnMouseClickCount);
        Assert.Equal("", room.Tap(0));
    }

    [Fact]
    public void A_behaviour_that_does_not_listen_on_enable_hears_only_once_it_starts()
    {
        using var room = new Room();
        var a = room.Add("Box", "a", 0, listensOnEnable: false);
        room.Frame();
        Assert.Equal("", room.Tap(0));
        a.Begin();
        Assert.Equal("a", room.Tap(0));
    }

    [Fact]
    public void Listening_again_moves_a_behaviour_behind_the_others_and_starts_none_that_was_stopped()
    {
        using var room = new Room();
        var a = room.Add("Box", "a", -3);
        var b = room.Add("Box", "b", 3);
        room.Frame();
        Assert.Equal("a,b", room.Tap(-3));
        // Again takes a out of its place and adds it at the end, so a,b becomes b,a.
        a.Again();
        Assert.Equal("b,a", room.Tap(3));
        b.Stop();
        // b is not listening at this point, so Again must leave it out rather than subscribe it
        // anew.
        b.Again();
        Assert.Equal("a", room.Tap(3));
    }
}
