using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Timeline;
using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Interaction;

/// <summary>Plays the object's timeline when tapped: once, or (repeatable) forward and back at each tap.</summary>
public sealed class Action_StartTimeLine : ClickBehaviour
{
    /// <summary>False: plays once. True: toggles between played and rewound.</summary>
    public bool RepeatFlag;

    /// <summary>Rewinding undoes the mission of the object's <see cref="ObjectData"/>.</summary>
    public bool KeyFlag;

    /// <summary>The object's timeline; found on its own object when enabled.</summary>
    public PlayableDirector? director;

    /// <summary>Sound of a repeatable timeline.</summary>
    public string audioString = "";

    protected override void OnEnable()
    {
        director = GetComponent<PlayableDirector>();
        if (director != null) director.extrapolationMode = DirectorWrapMode.Hold; // a finished timeline must read as at its end
        base.OnEnable();
    }

    protected override void OnClicked(GameObject target)
    {
        if (director == null) return;
        if (!RepeatFlag)
        {
            director.Play();
            Tick(target);
            StopListening();
            return;
        }
        // Whole seconds, halves to even: a timeline close enough to its end already counts as finished.
        double now = Math.Round(director.time), end = Math.Round(director.duration);
        if (now != end)
        {
            if (director.time != 0) return; // playing forward or being rewound
            SceneSound.Restart(audioString);
            director.Play();
            Tick(target);
            return;
        }
        SceneSound.Restart(audioString);
        if (KeyFlag) Untick();
        director.Pause();
        StartCoroutine(Rewind());
    }

    static void Tick(GameObject target)
    {
        if (target.GetComponent<ObjectData>()?.missionData is { } mission) MissionManager.instance?.CheckMission(mission);
    }

    void Untick()
    {
        var own = GetComponent<ObjectData>()?.missionData;
        var missions = MissionManager.instance?.missionList;
        if (own == null || missions == null) return;
        for (int i = 0; i < missions.Count; i++)
            if (missions[i].missionNo == own.missionNo) missions[i].missionFlag = false;
    }

    /// <summary>Plays the timeline backwards at normal speed to its start.</summary>
    IEnumerator Rewind()
    {
        var d = director!;
        while (true)
        {
            yield return null;
            double t = d.time - Time.deltaTime;
            if (t < 0)
            {
                d.time = 0;
                yield break;
            }
            d.time = t;
        }
    }
}
