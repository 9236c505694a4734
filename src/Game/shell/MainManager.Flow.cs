using System.Collections;
using System.Globalization;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Shell;

// Who holds control, the one way from a room to the next, and the one ending each room is allowed.
public sealed partial class MainManager
{
    /// <summary>Held from a level load until a second after its start button.</summary>
    static readonly Holder LevelStart = new("the level's start");

    /// <summary>Held from the moment the room's ending begins until the level changes.</summary>
    static readonly Holder Ending = new("the room's ending");

    /// <summary>Held by a scripted moment while control is away anyway (the start, a tutorial); it ends with them.</summary>
    static readonly Holder Script = new("a scripted moment");

    readonly ControlHolds _holds = new();
    readonly List<Coroutine> _endingRoutines = new();
    GameObject? _resultShown;
    int _giveBacks;
    Action? _afterLoad;

    sealed record Holder(string Name)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// True while taps on the room act: nobody holds control — no panel open, no tutorial step, no level start
    /// under way, no ending begun. Level code setting it false during play begins the room's ending, which holds
    /// control until the level changes; set false while the start or a tutorial holds control, it lasts as long
    /// as they do. Setting it true gives back only that, never what a panel or an ending holds.
    /// </summary>
    [RuntimeOnly]
    public bool CanControlFlag
    {
        get => !_holds.Held && ShownPanel() == null;
        set
        {
            if (value) _holds.Release(Script);
            else if (InPlay()) BeginEnding();
            else _holds.Hold(Script);
        }
    }

    // Nothing but an ending (or a scripted moment) holds control and no give-back is under way: the room is the player's.
    bool InPlay()
    {
        if (_giveBacks > 0) return false;
        var owners = _holds.Owners;
        for (int i = 0; i < owners.Count; i++)
            if (!ReferenceEquals(owners[i], Ending) && !ReferenceEquals(owners[i], Script)) return false;
        return true;
    }

    /// <summary>An ending of this room has begun (or its result screen is up); it lasts until the level changes.</summary>
    public bool EndingBegun => _holds.IsHeldBy(Ending);

    /// <summary>The result screen this room ended on, or null.</summary>
    public GameObject? ResultShown => _resultShown;

    /// <summary>What keeps control from the player now, for the log and for tests; empty when the player has it.</summary>
    public string ControlHolders()
    {
        var names = new List<string>();
        foreach (var o in _holds.Owners) names.Add(o is Behaviour b ? b.GetType().Name : o.ToString() ?? "?");
        if (ShownPanel() is { } open) names.Add(open.name);
        return string.Join(", ", names);
    }

    /// <summary>Takes control away while <paramref name="owner"/> needs it (a tutorial step, a scripted moment).</summary>
    public void HoldControl(object owner) => _holds.Hold(owner);

    /// <summary>
    /// Lets go of what <paramref name="owner"/> held, and of a scripted moment begun under it; control comes back
    /// once nobody else holds it.
    /// </summary>
    public void ReleaseControl(object owner)
    {
        _holds.Release(owner);
        if (InPlay()) _holds.Release(Script);
    }

    /// <summary>Lets go of what <paramref name="owner"/> held a second from now (the time a player needs to look up).</summary>
    public void ReleaseControlLater(object owner) => StartCoroutine(GiveBack(owner));

    IEnumerator GiveBack(object? owner)
    {
        _giveBacks++;
        yield return new WaitForSeconds(1f);
        _giveBacks--;
        if (owner != null) ReleaseControl(owner);
        if (teachingManager != null && ReferenceEquals(owner, LevelStart)) ReleaseControl(teachingManager);
    }

    /// <summary>The room's ending has begun: taps stop until the level changes.</summary>
    public void BeginEnding() => _holds.Hold(Ending);

    /// <summary>
    /// Runs a room's ending under this manager, so nothing the player hides, picks up or switches off in the room
    /// can stop it; only a level change does.
    /// </summary>
    public Coroutine RunEnding(IEnumerator ending)
    {
        BeginEnding();
        var routine = StartCoroutine(ending);
        _endingRoutines.Add(routine);
        return routine;
    }

    /// <summary>What ended the room in failure, in the room's own words ("10.food"); the failure screen tells it.</summary>
    public string? FailureCause { get; private set; }

    /// <summary>Ends the room on the failure screen, naming what went wrong; the first cause named stands.</summary>
    public void ShowFailure(string cause)
    {
        FailureCause ??= cause;
        GameReStartScene?.SetActive(true);
    }

    /// <summary>
    /// Asked by a result screen as it opens: the first one a room shows wins; another one afterwards is refused
    /// (and stays hidden) with a line in the log.
    /// </summary>
    public bool MayShowResult(GameObject screen)
    {
        if (_resultShown == null || _resultShown == screen)
        {
            _resultShown = screen;
            return true;
        }
        Log.Warning("MainManager: level " + Record.NowLevel.ToString(CultureInfo.InvariantCulture) + " has already ended on "
                    + _resultShown.name + "; " + screen.name + " is not shown");
        return false;
    }

    /// <summary>
    /// The one way from a room to another — next, retry, the HUD's restart, a level from the menu, the demo:
    /// covers the screen and loads the level under this manager, so closing a panel cannot stop it halfway.
    /// <paramref name="loaded"/> runs once the level is in and its start card ready.
    /// </summary>
    public void ChangeLevel(int level, Action? loaded = null)
    {
        CoverScreen();
        EndLevelState();
        _afterLoad = loaded;
        StartCoroutine(LoadScene(level));
    }

    // What a room leaves behind ends here: result screens, endings, holds, the press, the drag.
    void EndLevelState()
    {
        for (int i = 0; i < _endingRoutines.Count; i++) StopCoroutine(_endingRoutines[i]);
        _endingRoutines.Clear();
        _resultShown = null;
        FailureCause = null;
        _giveBacks = 0;
        GameOverScene?.SetActive(false);
        GameReStartScene?.SetActive(false);
        _holds.Clear();
        _holds.Hold(LevelStart);
        MouseManager.instance?.ResetForLevel();
    }

    void LevelLoaded()
    {
        var after = _afterLoad;
        _afterLoad = null;
        after?.Invoke();
    }

    // An open panel keeps taps from the room, however it is closed later (✕, back, a choice made in it).
    GameObject? ShownPanel() =>
        IsOpen(GhostNotesPanel) ? GhostNotesPanel
        : IsOpen(HintsPanel) ? HintsPanel
        : IsOpen(HintsConfirmPanel) ? HintsConfirmPanel
        : IsOpen(MenuPanel) ? MenuPanel
        : IsOpen(InfoPanel) ? InfoPanel
        : IsOpen(LanguagePanel) ? LanguagePanel
        : IsOpen(SettingPanel) ? SettingPanel
        : IsOpen(LeavePanel) ? LeavePanel
        : null;

    static bool IsOpen(GameObject? o) => o != null && !o.destroyed && o.activeInHierarchy;
}
