using System.Collections;
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No11;

/// <summary>The mother: called by the second word to the mirror, she comes in and waits; touching her is deadly.</summary>
public sealed class No11_mom : ClickBehaviour
{
    /// <summary>The door she opens.</summary>
    public No11_door? door;

    /// <summary>Her text, set to "?".</summary>
    public WorldText? text;

    /// <summary>Entry 0: her walk in.</summary>
    public List<GeneralFunction?> func = new();

    static readonly WaitForSeconds Pause = new(0.5f);

    // She hears taps only once she stands asking.
    protected override bool ListensOnEnable => false;

    /// <summary>She walks in, opens the door and stands asking.</summary>
    public IEnumerator Step2()
    {
        gameObject.SetActive(true);
        if (func.Count > 0 && func[0] is { } walkIn) yield return walkIn.Move();
        // She opens the door; one the player left open she walks straight through, in view, not shut behind it.
        if (door is { Flag: true }) door.SwitchDoor();
        yield return Pause;
        if (text != null) text.text = "?";
        FirstChild()?.SetActive(true);
        Listen();
    }

    protected override void OnClicked(GameObject target)
    {
        if (SelectedItem?.ItemName == No11_Missions.Talk)
        {
            StartCoroutine(Step2_Dead2());
            return;
        }
        ClearSelection();
        StartCoroutine(Step2_Dead());
    }

    /// <summary>She turns away and walks off; the girl, left alone, dies.</summary>
    public IEnumerator Step2_Dead()
    {
        var check = No11_MissionCheck.Instance;
        check?.girl?.SeeMom();
        transform.localScale = new Vector3(-1f, 1f, 1f);
        FirstChild()?.SetActive(false);
        StopListening();
        if (GetComponent<GeneralFunction>() is { } walkAway) yield return walkAway.Move();
        No11_MissionCheck.Instance?.GirlDead();
    }

    /// <summary>The girl answers her, and dies for it.</summary>
    public IEnumerator Step2_Dead2()
    {
        var bubble = No11_MissionCheck.Instance?.girl?.talk;
        bubble?.SetActive(true);
        StopListening();
        yield return Pause;
        bubble?.SetActive(false);
        No11_MissionCheck.Instance?.GirlDead();
    }

    GameObject? FirstChild() => transform.childCount > 0 ? transform.GetChild(0).gameObject : null;

}
