using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Levels.No3;

/// <summary>The sewing machine: a bare tap sets it rattling by itself for a moment; it holds nothing.</summary>
public sealed class No3_sewingMachine : ClickBehaviour
{
    /// <summary>Sound as it shakes; empty is silent.</summary>
    public string audioString = "";

    /// <summary>A shake is in progress.</summary>
    public bool flag;

    protected override void OnEnable()
    {
        base.OnEnable();
        flag = false;
    }

    protected override void OnClicked(GameObject target)
    {
        if (AnyItemSelected)
        {
            ClearSelection();
            return;
        }
        if (!flag) StartCoroutine(StartShake());
    }

    IEnumerator StartShake()
    {
        flag = true;
        SceneSound.Play(audioString);
        if (GetComponent<GeneralFunction>() is { } effects) yield return effects.Shake();
        flag = false;
    }
}
