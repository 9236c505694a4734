/*
 * Each time the object is enabled, a routine waits one second and then destroys the whole game
 * object, not just this component.
 */
using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;

namespace HauntedRooms.Game.Levels.No5;

/// <summary>A splash: gone a second after it appears.</summary>
public sealed class No5_Water : Behaviour
{
    static readonly WaitForSeconds Life = new(1f);

    protected override void OnEnable() => StartCoroutine(Vanish());

    IEnumerator Vanish()
    {
        yield return Life;
        Objects.Destroy(gameObject);
    }
}
