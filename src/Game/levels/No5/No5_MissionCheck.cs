using System.Collections;
using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No5;

/// <summary>
/// Level 5's checker: holds the man, the masked woman and the splash, and plays the two endings — she walks
/// away once he has answered (clear), or he turns his back and leaves when she is handed candy (failure).
/// </summary>
public sealed class No5_MissionCheck : Behaviour
{
    /// <summary>The man.</summary>
    public No5_Man? ManObj;

    /// <summary>The masked woman.</summary>
    public No5_Ghost? GhostObj;

    /// <summary>Shown once she has gone; inactive at start.</summary>
    public GameObject? endObj;

    /// <summary>The splash created where water is poured into the ditch.</summary>
    public GameObject? waterObj;

    /// <summary>The level's checker.</summary>
    public static No5_MissionCheck? instance => Singleton<No5_MissionCheck>.Instance;

    /// <summary>The level's checker.</summary>
    public static No5_MissionCheck? Instance => Singleton<No5_MissionCheck>.Instance;

    /// <summary>
    /// An ending is playing. Taps still reach the room, but the man and the woman no longer answer them:
    /// a second ending started over the first would open both result screens.
    /// </summary>
    [RuntimeOnly] public bool Ending { get; private set; }

    const float TurnStep = 0.1f;

    protected override void Awake() => Singleton<No5_MissionCheck>.Register(this);

    protected override void OnDestroy() => Singleton<No5_MissionCheck>.Unregister(this);

    /// <summary>Claims the ending for whoever asks first; false when one is already playing.</summary>
    public bool BeginEnding()
    {
        if (Ending) return false;
        Ending = true;
        // From here the ending is the room's, not the player's.
        MainManager.instance?.BeginEnding();
        return true;
    }

    /// <summary>The clear ending: the bubbles close, she walks away, and the lane is left empty.</summary>
    public IEnumerator End()
    {
        Ending = true;
        ManObj?.dialogue?.SetActive(false);
        GhostObj?.dialogue?.SetActive(false);
        if (GhostObj?.GetComponent<GeneralFunction>() is { } walk) yield return StartCoroutine(walk.Move());
        ManObj?.gameObject.SetActive(false);
        GhostObj?.gameObject.SetActive(false);
        endObj?.SetActive(true);
        MainManager.instance?.GameOverScene?.SetActive(true);
    }

    /// <summary>The failure ending: the man turns his back on her and walks off.</summary>
    public IEnumerator CandyEnd()
    {
        Ending = true;
        yield return StartCoroutine(ChangeScale(0.01f));
        if (ManObj?.GetComponent<GeneralFunction>() is { } walk) yield return StartCoroutine(walk.Move());
        MainManager.instance?.ShowFailure("5.candy");
    }

    /// <summary>Turns the man about: his horizontal scale falls by a tenth a step until he is mirrored.</summary>
    public IEnumerator ChangeScale(float wait)
    {
        if (ManObj == null) yield break;
        var man = ManObj.transform;
        var step = new WaitForSeconds(wait);
        var v = Vector3.One;
        // Counted in whole steps so that rounding neither adds a step nor stops one short of -1.
        for (int i = 1; man.localScale.X > -1f + 1e-4f; i++)
        {
            v.X = MathF.Max(1f - TurnStep * i, -1f);
            man.localScale = v;
            yield return step;
        }
    }
}
