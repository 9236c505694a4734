using System.Collections;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No6;

/// <summary>The grandmother in the doorway: once the boy has his cat she shows her true face and the two ghosts come.</summary>
public sealed class No6_grandmother : Behaviour
{
    /// <summary>Her look in the end.</summary>
    public Sprite? sprite;

    /// <summary>Sound at the start of the end; empty is silent.</summary>
    public string audioString = "";

    static readonly WaitForSeconds Pause = new(0.2f);

    /// <summary>The end: taken out of the player's hands, the ghosts fade in one after the other, then the clear screen.</summary>
    public IEnumerator EndCheck()
    {
        var main = MainManager.instance;
        if (main != null) main.CanControlFlag = false;
        SceneSound.Play(audioString);
        Log.Info("結局");
        var check = No6_MissionCheck.Instance;
        if (FadeOf(check?.ghost1) is { } first) yield return first.FadeIn();
        yield return Pause;
        if (GetComponent<SpriteRenderer>() is { } r) r.sprite = sprite;
        if (FadeOf(check?.ghost2) is { } second) yield return second.FadeIn();
        MainManager.instance?.GameOverScene?.SetActive(true);
    }

    static GeneralFunction? FadeOf(GameObject? ghost)
    {
        if (ghost == null || ghost.destroyed) return null;
        ghost.SetActive(true);
        return ghost.GetComponent<GeneralFunction>();
    }
}
