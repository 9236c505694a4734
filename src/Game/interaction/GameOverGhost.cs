using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Interaction;

/// <summary>A ghost whose appearance ends the level: the clear screen follows after <see cref="WaitTime"/>.</summary>
public sealed class GameOverGhost : Behaviour
{
    public float WaitTime;

    Coroutine? _ending;

    // Run by the game manager, not the ghost: a light that hides her cannot take the ending back. Only her
    // removal (the level torn down) ends it.
    protected override void Start()
    {
        if (MainManager.instance is { } main) _ending = main.RunEnding(ShowClear());
        else StartCoroutine(ShowClear());
    }

    protected override void OnDestroy()
    {
        if (_ending != null) MainManager.instance?.StopCoroutine(_ending);
        _ending = null;
    }

    IEnumerator ShowClear()
    {
        yield return new WaitForSeconds(WaitTime);
        MainManager.instance?.GameOverScene?.SetActive(true);
    }
}
