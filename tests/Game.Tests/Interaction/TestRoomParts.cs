/*
 * Two components that the test room's JSON places by type name: one records pointer events, the
 * other ends the level. Both subscribe to the MouseManager when enabled and unsubscribe when
 * disabled.
 */
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Tests.Interaction;

/// <summary>Hears every pointer event and writes it down: "press:Door", "end:Door", "click:Door", "all".</summary>
public sealed class ClickRecorder : Behaviour
{
    [Engine.Assets.RuntimeOnly] public List<string> Events { get; } = new();

    MouseManager? _mouse;

    protected override void OnEnable()
    {
        // The manager is remembered so that OnDisable unsubscribes from the same one. With none
        // present, nothing is recorded.
        _mouse = MouseManager.instance;
        if (_mouse == null) return;
        _mouse.SupMouseClick2 += Press;
        _mouse.OnMouseClick += Click;
        _mouse.AllClick += All;
    }

    protected override void OnDisable()
    {
        if (_mouse == null) return;
        _mouse.SupMouseClick2 -= Press;
        _mouse.OnMouseClick -= Click;
        _mouse.AllClick -= All;
    }

    void Press(GameObject o, bool down) => Events.Add((down ? "press:" : "end:") + o.name);

    void Click(GameObject o) => Events.Add("click:" + o.name);

    void All() => Events.Add("all");
}

/// <summary>A level ending for test rooms: shows the clear (or failure) screen when created, or when its object is tapped.</summary>
public sealed class TestEnding : Behaviour
{
    public bool clear = true;

    public bool onTap;

    MouseManager? _mouse;

    /// <summary>
    /// Relies on the fields being set before Awake; otherwise Trap, with onTap true, would end the
    /// level on loading.
    /// </summary>
    protected override void Awake()
    {
        if (!onTap) End();
    }

    protected override void OnEnable()
    {
        if (!onTap) return;
        _mouse = MouseManager.instance;
        if (_mouse != null) _mouse.OnMouseClick += Tapped;
    }

    protected override void OnDisable()
    {
        if (_mouse != null) _mouse.OnMouseClick -= Tapped;
    }

    void Tapped(GameObject target)
    {
        // Compared by name, so a tap on another object of the same name would count too.
        if (target.name == gameObject.name) End();
    }

    void End()
    {
        var main = MainManager.instance;
        if (main == null) return;
        // Mind the names: GameOverScene is the one for a clear, which the tests read as
        // "GameClear", and GameReStartScene the one for a failure, read as "GameOver".
        main.CanControlFlag = false;
        (clear ? main.GameOverScene : main.GameReStartScene)?.SetActive(true);
    }
}
