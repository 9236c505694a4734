using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Interaction;

/// <summary>A ghost whose appearance ends the level: the clear screen follows after <see cref="WaitTime"/>.</summary>
public sealed class GameOverGhost : Behaviour
{
    public float WaitTime;

    protected override void Start() => StartCoroutine(ShowClear());

    // Owned by the ghost: destroyed before the wait is over, it never shows the clear screen.
    IEnumerator ShowClear()
    {
        yield return new WaitForSeconds(WaitTime);
        MainManager.instance?.GameOverScene?.SetActive(true);
    }
}
