using System.Collections;
using System.Globalization;
using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No14;

/// <summary>A crow: a shot sends it to its perch, where it sits 20 s within reach, and it flies back to rest.</summary>
public sealed class No14_crow : Behaviour
{
    /// <summary>Seconds it sits at the perch.</summary>
    public const float PerchTime = 20f;

    /// <summary>The crow's perch.</summary>
    public Transform? targetTran;

    /// <summary>Its resting local position, taken when enabled.</summary>
    public Vector3 savePos;

    /// <summary>Its own placement, taken when enabled.</summary>
    public Transform? myTran;

    /// <summary>Its resting picture, taken when enabled.</summary>
    public Sprite? saveSprite;

    /// <summary>Its two wing pictures, taken when enabled.</summary>
    public GeneralFunction? func;

    /// <summary>Flight length: each leg takes <c>Sec</c> × 10 steps.</summary>
    public float Sec = 1f;

    /// <summary>The crow is flying.</summary>
    public bool isMoving;

    static readonly WaitForSeconds Step = new(0.01f);
    static readonly WaitForSeconds Perch = new(PerchTime);
    static readonly Vector3 FacingRight = new(-1f, 1f, 1f);

    protected override void OnEnable()
    {
        myTran = transform;
        savePos = transform.localPosition;
        saveSprite = GetComponent<SpriteRenderer>()?.sprite;
        func = GetComponent<GeneralFunction>();
    }

    protected override void OnDisable()
    {
        // Its flight is run by the shooting spot; the legs notice the crow is gone and stop there.
        if (!isMoving) return;
        isMoving = false;
        // Taken into the bar, it cries as it goes: the pick-up has just started that cry, so it is left to sound.
        bool takenIntoTheBar = gameObject.destroyPending && transform.parent is { } room && !room.gameObject.destroyPendingInHierarchy;
        if (!takenIntoTheBar) PauseCry();
    }

    /// <summary>One flight: out to the perch, 20 s there, and back.</summary>
    public IEnumerator Move()
    {
        isMoving = true;
        SceneSound.Restart("crow");
        yield return MoveStep1();
        if (!Here) yield break;
        yield return Perch;
        if (!Here) yield break;
        yield return MoveStep2();
        if (!Here) yield break;
        PauseCry();
        isMoving = false;
    }

    IEnumerator MoveStep1()
    {
        Log.Info("出發");
        SceneSound.Restart("crowfly");
        if (targetTran == null) yield break;
        yield return Fly(targetTran.localPosition);
    }

    IEnumerator MoveStep2()
    {
        Log.Info("回來");
        yield return Fly(savePos);
        if (!Here) yield break;
        // Home exactly, so that rounding in the steps does not walk it off its rest over many flights.
        transform.localPosition = savePos;
        if (GetComponent<SpriteRenderer>() is { } r) r.sprite = saveSprite;
    }

    IEnumerator Fly(Vector3 to)
    {
        int steps = Math.Max(1, (int)MathF.Round(Sec * 10f));
        var step = (to - transform.localPosition) / steps;
        if (Log.Current.Enabled) Log.Info(string.Create(CultureInfo.InvariantCulture, $"({step.X:0.000}, {step.Y:0.000}, {step.Z:0.000})"));
        transform.localScale = step.X > 0f ? FacingRight : Vector3.One;
        for (int i = 0; i < steps; i++)
        {
            if (!Here) yield break;
            transform.localPosition += step;
            if (i % 10 == 0) func?.SwitchSprite();
            yield return Step;
        }
    }

    bool Here => !gameObject.destroyed && isActiveAndEnabled;

    static void PauseCry() => AudioManager.instance?.FindAudio("crow")?.Pause();
}
