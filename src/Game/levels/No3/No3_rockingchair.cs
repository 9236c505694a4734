using System.Collections;
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No3;

/// <summary>The rocking chair: a tap rocks it once; once the phonograph has stopped it rocks by itself without end.</summary>
public sealed class No3_rockingchair : ClickBehaviour
{
    /// <summary>The chair's own placement, pivoting where the runners meet the floor.</summary>
    public Transform? tran;

    /// <summary>A run started by a tap is in progress.</summary>
    public bool rockingFlag;

    /// <summary>Sound at the start of each run; empty is silent.</summary>
    public string audioString = "";

    const int Steps = 100;
    const float Swing = 30f;
    const float Pace = 0.0625f;

    static readonly WaitForSeconds Step = new(0.01f);

    int _runs;
    bool _endless;

    protected override bool ListensOnEnable => !_endless;

    protected override void OnEnable()
    {
        tran = transform;
        base.OnEnable();
    }

    protected override void OnClicked(GameObject target)
    {
        if (rockingFlag) return;
        rockingFlag = true;
        StartCoroutine(IERocking());
    }

    /// <summary>One run: forward, back and to rest; after the phonograph has stopped, the chair goes on by itself.</summary>
    public IEnumerator IERocking()
    {
        yield return Rock(false);
        rockingFlag = false;
        if (!MissionManager.Done(No3_Missions.PhonographStopped)) yield break;
        StopListening();
        // A tap's run and the phonograph's may overlap; only the last to end hands over, so the chair rocks once at a time.
        if (_runs > 0 || _endless) yield break;
        _endless = true;
        StartCoroutine(Rock(true));
    }

    /// <summary>Runs one after another, each with its sound; one routine for all of them, so rocking allocates nothing.</summary>
    IEnumerator Rock(bool forever)
    {
        var t = tran ?? transform;
        do
        {
            _runs++;
            SceneSound.Play(audioString);
            for (int i = 0; i < Steps; i++)
            {
                t.eulerAngles = new Vector3(0f, 0f, Swing * MathF.Sin(Pace * i));
                yield return Step;
            }
            t.eulerAngles = Vector3.Zero;
            _runs--;
        } while (forever);
    }
}
