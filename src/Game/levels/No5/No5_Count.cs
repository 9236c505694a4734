using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;

namespace HauntedRooms.Game.Levels.No5;

/// <summary>Shows its object for one second each time it is shown.</summary>
public sealed class No5_Count : Behaviour
{
    static readonly WaitForSeconds Shown = new(1f);

    protected override void OnEnable() => StartCoroutine(Hide());

    IEnumerator Hide()
    {
        yield return Shown;
        gameObject.SetActive(false);
    }
}
