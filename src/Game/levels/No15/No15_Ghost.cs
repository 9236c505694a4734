using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Levels.No15;

/// <summary>The ghost behind the dolls: it fades in and falls on the man.</summary>
public sealed class No15_Ghost : Behaviour
{
    /// <summary>The attack picture, inactive at start.</summary>
    public GameObject? attack;

    /// <summary>Entry 0: the ghost fading in.</summary>
    public List<GeneralFunction?> func = new();

    public IEnumerator End()
    {
        if (func.Count > 0 && func[0] is { } fade) yield return StartCoroutine(fade.FadeIn());
        No15_MissionCheck.instance?.man?.gameObject.SetActive(false);
        attack?.SetActive(true);
        SceneSound.Play("kill1");
    }
}
