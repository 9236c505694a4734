using System.Globalization;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No8;

/// <summary>
/// The tear-off day calendar: each bare tap turns a day. Seven days after the day of the telephone call, the end comes.
/// </summary>
public sealed class No8_Calendar : ClickBehaviour
{
    /// <summary>Days turned since the level began; the page shown is this day within the month of pages.</summary>
    public int count;

    /// <summary>The day the telephone call marked.</summary>
    public int saveDay;

    /// <summary>The pages as sprites, the first day first; taken from its own object when enabled.</summary>
    public GeneralFunction? func;

    /// <summary>Days after the call that bring the end.</summary>
    public const int DaysToEnd = 7;

    bool _ended;

    protected override bool ListensOnEnable => !_ended;

    protected override void OnEnable()
    {
        count = 0;
        saveDay = 0;
        func = GetComponent<GeneralFunction>();
        func?.SwitchSprite(0);
        base.OnEnable();
    }

    /// <summary>Marks the day shown as the day of the call.</summary>
    public void Save() => saveDay = count;

    /// <summary>The page sprite that day <paramref name="day"/> shows.</summary>
    public int PageOf(int day)
    {
        int pages = func?.sprites.Length ?? 0;
        return pages == 0 ? 0 : day % pages;
    }

    protected override void OnClicked(GameObject target)
    {
        if (_ended) return;
        var main = MainManager.instance;
        if (main == null) return;
        if (main.TargetItem != null)
        {
            ClearSelection();
            return;
        }
        // Past the last page the calendar starts the next month from its first page: however many days were
        // turned before the call, seven more can always be turned after it.
        count++;
        func?.SwitchSprite(PageOf(count));
        SceneSound.Play(No8_Names.CalendarSound);
        int since = count - saveDay;
        Log.Info(since.ToString(CultureInfo.InvariantCulture));
        if (!MissionManager.Done(No8_Missions.PhoneAnswered) || since < DaysToEnd) return;
        Log.Info("頭７");
        _ended = true;
        StopListening();
        if (No8_MissionCheck.instance is { } check) StartCoroutine(check.End());
    }
}
