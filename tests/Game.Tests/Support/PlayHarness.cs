using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Game.Autoplay;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Tests.Support;

/// <summary>
/// Plays the real game headless as a player would: taps scene objects by name through the camera, taps
/// inventory slots by item, presses buttons, holds and drags, and reads back what the player would see.
/// Built on <see cref="GameHarness"/>; content of the test's own (levels, items) is written into its folder.
/// </summary>
public sealed class PlayHarness : IDisposable
{
    public readonly GameHarness Game;

    bool _down, _keys, _pad;

    public PlayHarness(IReadOnlyDictionary<string, string>? settings = null) => Game = new GameHarness(settings);

    public PlayHarness(GameHarness game) => Game = game;

    /// <summary>Writes a content file (a template or data asset) at a resource path.</summary>
    public PlayHarness WithContent(string resourcePath, string json)
    {
        string file = Path.Combine(Game.ContentRoot, resourcePath.Replace('/', Path.DirectorySeparatorChar) + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        return this;
    }

    /// <summary>Boots into the first level, presses its start card and waits until taps act.</summary>
    public PlayHarness Start()
    {
        Game.Start();
        return this;
    }

    /// <summary>The real game with a player who has reached <paramref name="level"/>, at its start with taps acting.</summary>
    public static PlayHarness AtLevel(int level)
    {
        var play = new PlayHarness();
        play.Game.WithRecord(level, level);
        play.Start();
        Assert.Equal(level, play.Level);
        return play;
    }

    /// <summary>Presses the start card's button and waits until taps act.</summary>
    public void PressStart() => Game.PressStart();

    public MainManager Main => MainManager.instance ?? throw new InvalidOperationException("the game scene is not up");

    public MouseManager Mouse => MouseManager.instance ?? throw new InvalidOperationException("no pointer input in the scene");

    public ScriptedInput Input => Game.Input;

    // ---- gestures

    /// <summary>Taps the named scene object where a finger could reach it, panning to it first if need be.</summary>
    public void Tap(string name, int holdFrames = 0) => Perform(AimAt(name, p => Finger.Press(p, holdFrames)));

    /// <summary>Presses on the named object and keeps the finger there for this long.</summary>
    public void Hold(string name, double seconds) => Tap(name, (int)Math.Round(seconds * 60));

    /// <summary>Presses on the named object and slides by <paramref name="by"/> screen pixels over the frames.</summary>
    public void Drag(string name, Vector2 by, int frames) => Perform(AimAt(name, p => Finger.Slide(p, by, frames)));

    /// <summary>Presses at a screen point and slides by <paramref name="by"/> screen pixels over the frames.</summary>
    public void DragAt(Vector2 from, Vector2 by, int frames) => Perform(Finger.Slide(from, by, frames));

    /// <summary>Taps a screen point, whatever lies there.</summary>
    public void TapAt(Vector2 at) => Perform(Finger.Press(at));

    /// <summary>Where a tap on the named object lands (it must be reachable now).</summary>
    public Vector2 PointOn(string name)
    {
        var target = Object(name);
        Assert.True(Finger.TryAim(target, out var p), $"'{name}' cannot be reached by a tap");
        return p;
    }

    /// <summary>Taps the slot holding the named item: selects it, or deselects it when it is the selected one.</summary>
    public void TapSlot(string itemName)
    {
        var slot = GameState.Slot(itemName) ?? throw new InvalidOperationException($"no \"{itemName}\" in the bar");
        Perform(Finger.Press(Finger.Centre(slot.ItemObj!)));
    }

    /// <summary>Makes the named item the selected one (a tap on its slot unless it already is).</summary>
    public void Select(string itemName)
    {
        if (Selected != itemName) TapSlot(itemName);
        Assert.Equal(itemName, Selected);
    }

    public void PressButton(string name) => Game.PressButton(name);

    /// <summary>Feeds the frames to the game's pointer, one per engine frame.</summary>
    public void Perform(IEnumerable<PointerFrame> frames)
    {
        foreach (var f in frames) Feed(f);
        Frame();
    }

    void Feed(PointerFrame f)
    {
        // A pad's frames come whole, once a hand has plugged one in: the pointer, the keys and the pad.
        if (f.Pad.Connected || _pad)
        {
            Input.Frame(f.Position, f.Pressed, f.Keys, f.Pad);
            _pad = true;
        }
        // Keys come with the frame whole, once a hand holds any: the pointer and exactly the keys it holds.
        else if (!f.Keys.IsEmpty || _keys)
        {
            Input.Frame(f.Position, f.Pressed, f.Keys);
            _keys = !f.Keys.IsEmpty;
        }
        else if (f.Pressed && !_down) Input.Press(f.Position);
        else if (f.Pressed) Input.Move(f.Position);
        else if (_down) Input.Release(f.Position);
        else Input.Move(f.Position);
        _down = f.Pressed;
        Game.Frame();
    }

    IEnumerable<PointerFrame> AimAt(string name, Func<Vector2, IEnumerable<PointerFrame>> gesture)
    {
        var target = Object(name);
        foreach (var f in Finger.BringIntoView(target)) yield return f;
        Assert.True(Finger.TryAim(target, out var p), $"'{name}' cannot be reached by a tap");
        foreach (var f in gesture(p)) yield return f;
    }

    /// <summary>Plays walkthroughs to their end through the game's own player; returns it with its results.</summary>
    public WalkthroughPlayer Play(IEnumerable<Walkthrough> runs, TextWriter? output = null, double limitSeconds = 600) =>
        Play(new WalkthroughPlayer(runs, output), limitSeconds);

    /// <summary>Lets the player drive the game's pointer, frame by frame, until it has played everything.</summary>
    public WalkthroughPlayer Play(WalkthroughPlayer player, double limitSeconds = 600)
    {
        int frames = 0;
        while (true)
        {
            Assert.True(frames++ * GameHarness.FrameStep < limitSeconds, $"the walkthroughs did not end within {limitSeconds} s");
            player.Poll();
            if (player.Finished) break;
            Feed(player.Frame);
        }
        return player;
    }

    // ---- time

    public void Frame(int n = 1) => Game.Frame(n);

    public void Seconds(double seconds) => Game.Seconds(seconds);

    public int Until(Func<bool> condition, double limitSeconds = 10) => Game.Until(condition, limitSeconds);

    // ---- what the player sees

    /// <summary>"GameClear", "GameOver", or null during play.</summary>
    public string? ResultScreen => Game.ActiveResultScreen;

    public int Level => Game.CurrentLevel;

    /// <summary>The mission at list position <paramref name="position"/> is done.</summary>
    public bool Done(int position) => Missions[position].missionFlag;

    public IReadOnlyList<SO_Mission> Missions => GameState.Missions;

    /// <summary>The bar from left to right.</summary>
    public List<(string Name, int Count)> Inventory => GameState.Inventory();

    /// <summary>The count labels of the bar, left to right, empty slots as "".</summary>
    public List<string> CountLabels => Main.itemList.Select(s => s?.nowItemData == null ? "" : s.CountText!.text).ToList();

    public string? Selected => GameState.Selected;

    /// <summary>The active object of that name, in the level first.</summary>
    public GameObject Object(string name) => GameState.Find(name) ?? throw new InvalidOperationException($"no active object \"{name}\"");

    public bool Exists(string name) => GameState.Find(name) != null;

    public bool Logged(string fragment) => Game.Logged(fragment);

    public void Dispose() => Game.Dispose();
}
