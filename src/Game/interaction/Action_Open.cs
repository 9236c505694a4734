using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Interaction;

/// <summary>The coffin: the rattle only shakes it; anything else opens it and lets out what lies inside.</summary>
public sealed class Action_Open : ClickBehaviour
{
    /// <summary>Seconds between the tap and the coffin opening.</summary>
    public const float OpenDelay = 0.3f;

    /// <summary>The item that shakes the coffin instead of opening it.</summary>
    public const string RattleName = "rattle";

    /// <summary>The closed coffin.</summary>
    public GameObject? coffinObj;

    /// <summary>What replaces it when it opens.</summary>
    public GameObject? ZombieObj;

    /// <summary>Entry 0: the opening sound; entries 1 and 2: the rattle's.</summary>
    public List<string> audioString = new();

    bool _opening;

    protected override bool ListensOnEnable => !_opening;

    protected override void OnClicked(GameObject target)
    {
        if (_opening) return;
        var main = MainManager.instance;
        if (main?.TargetItem is { ItemName: RattleName })
        {
            if (audioString.Count > 1 && !string.IsNullOrEmpty(audioString[1]))
            {
                SceneSound.PlayEntry(audioString, 1);
                SceneSound.PlayEntry(audioString, 2);
            }
            ClearSelection();
            if (GetComponent<GeneralFunction>() is { } effects) StartCoroutine(effects.Shake());
            return;
        }
        SceneSound.PlayEntry(audioString, 0);
        // A second tap while the lid is going must not open it twice.
        _opening = true;
        StartCoroutine(Open());
    }

    IEnumerator Open()
    {
        yield return new WaitForSeconds(OpenDelay);
        ZombieObj?.SetActive(true);
        coffinObj?.SetActive(false);
        var mouse = MouseManager.instance;
        if (mouse != null && Objects.FindObjectOfType<IZombieSymbolCheck>() is { } checker) mouse.AllClick += checker.CheckZombieSymbol;
        else Log.Warning("Action_Open: no level checker to watch the talisman");
        StopListening();
    }
}
