using System.Collections;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No16;

/// <summary>The boy: takes the toy car, and a finger held on him long enough ends the night.</summary>
public sealed class No16_boy : GeneralFunction_overrider, IAnswersPress
{
    /// <summary>Seconds a press must be held.</summary>
    public const float HoldSeconds = 5f;

    /// <summary>A press on the boy is being held.</summary>
    public bool CanUpdateFlag;

    /// <summary>Game time of the press.</summary>
    public float saveTime;

    /// <summary>The boy playing with the car.</summary>
    public Sprite? playCarSprite;

    static readonly WaitForSeconds ScreamPause = new(0.5f);

    MouseManager? _mouse;
    string _downLine = "";
    bool _ending;

    protected override void Awake() => _downLine = "Down" + name;

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse != null) _mouse.SupMouseClick2 += Action;
    }

    protected override void OnDisable()
    {
        if (_mouse != null) _mouse.SupMouseClick2 -= Action;
        _mouse = null;
    }

    public void Action(GameObject target, bool flag)
    {
        // Presses still arrive while control is off; once he is fading there is no one left to hold.
        if (_ending || target.name != gameObject.name || gameObject.destroyed) return;
        var main = MainManager.instance;
        if (main?.TargetItem is { ItemName: No16_Names.Car })
        {
            if (GetComponent<SpriteRenderer>() is { } r && playCarSprite != null) r.sprite = playCarSprite;
            UsedItem();
            return;
        }
        if (No16_MissionCheck.Instance is not { canAction: true }) return;
        if (flag)
        {
            saveTime = Time.time;
            Log.Info(_downLine);
            CanUpdateFlag = true;
        }
        else
        {
            if (main != null) main.SaveHitObj = null;
            CanUpdateFlag = false;
        }
    }

    protected override void Update()
    {
        if (!CanUpdateFlag || Time.time - saveTime <= HoldSeconds) return;
        Log.Info("結局");
        _ending = true;
        StartCoroutine(IEEnd());
        CanUpdateFlag = false;
        // The finger is still down: lifting it now must raise nothing.
        if (MainManager.instance is { } main) main.SaveHitObj = null;
    }

    IEnumerator IEEnd()
    {
        var main = MainManager.instance;
        if (main != null) main.CanControlFlag = false;
        if (GetComponent<GeneralFunction>() is { } fade) yield return fade.FadeOut();

        var check = No16_MissionCheck.Instance;
        check?.moveCamera?.SetActive(true);
        SceneSound.Play(No16_Names.GhostSound);
        if (check?.ghost is { } ghost)
        {
            ghost.gameObject.SetActive(true);
            yield return ghost.FadeIn();
        }

        SceneSound.Play(No16_Names.ScreamSound);
        check?.mon?.SwitchSprite();
        yield return ScreamPause;
        main?.GameOverScene?.SetActive(true);
    }
}
