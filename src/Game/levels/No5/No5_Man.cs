using System.Collections;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No5;

/// <summary>The man: drinks three cups of water, then answers the masked woman with the card he is handed.</summary>
public sealed class No5_Man : ClickBehaviour
{
    public const string WaterName = "Water";
    public const string YesName = "O";
    public const string NoName = "X";

    /// <summary>Entry 0: after the first and second water; entry 1: after the third.</summary>
    public List<Sprite?> sprite = new();

    /// <summary>His speech bubble, inactive at start.</summary>
    public GameObject? dialogue;

    /// <summary>The picture inside the bubble.</summary>
    public SpriteRenderer? dialogueSprite;

    /// <summary>Entry 0: the yes picture; entry 1: the no picture.</summary>
    public List<Sprite?> answer = new();

    /// <summary>0: water given; 1: yes; 2: no; 3: the mask comes off; 4: the end.</summary>
    public List<string> audioString = new();

    /// <summary>Waters received.</summary>
    public int count;

    static readonly WaitForSeconds EndDelay = new(0.4f);

    protected override void OnClicked(GameObject target)
    {
        if (count < 3) Drink();
        else Answer();
    }

    static bool Ending => No5_MissionCheck.instance?.Ending ?? false;

    /// <summary>First stage: water, three times.</summary>
    void Drink()
    {
        var main = MainManager.instance;
        if (main?.TargetItem == null || Ending) return;
        if (main.TargetItem.ItemName != WaterName)
        {
            ClearSelection();
            return;
        }
        SceneSound.PlayEntry(audioString, 0);
        count++;
        if (count < 3)
        {
            UsedItem();
            Show(0);
            return;
        }
        Show(1);
        No5_MissionCheck.instance?.GhostObj?.SwitchSprite();
        UsedItem();
        ListenAgain();
    }

    /// <summary>Second stage: the answer to her question, yes or no.</summary>
    void Answer()
    {
        var main = MainManager.instance;
        if (main?.TargetItem == null || Ending) return;
        if (dialogue != null && dialogue.activeSelf) return;
        if (!MissionManager.Done(No5_Missions.Asked))
        {
            ClearSelection();
            return;
        }
        string name = main.TargetItem.ItemName;
        if (name != YesName && name != NoName) return;
        bool yes = name == YesName;
        if (yes && !MissionManager.Done(No5_Missions.FirstYes))
        {
            SceneSound.PlayEntry(audioString, 1);
            MissionManager.Tick(No5_Missions.FirstYes);
            if (No5_MissionCheck.instance?.GhostObj is { } ghost)
            {
                if (ghost.Face_mask != null) Objects.Destroy(ghost.Face_mask);
                Say(0);
                SceneSound.PlayEntry(audioString, 3);
                if (ghost.dialogue_Text != null) ghost.dialogue_Text.text = No5_Ghost.SecondQuestion;
            }
            else Say(0);
            UsedItem();
            return;
        }
        // A "no", or the second answer whatever it is: the last answer, so the man stops listening.
        if (No5_MissionCheck.instance is { } check && !check.BeginEnding()) return;
        SceneSound.PlayEntry(audioString, yes ? 1 : 2);
        Say(yes ? 0 : 1);
        StopListening();
        StartCoroutine(END());
    }

    public IEnumerator END()
    {
        yield return EndDelay;
        StopEntry(2);
        StopEntry(1);
        SceneSound.PlayEntry(audioString, 4);
        if (No5_MissionCheck.instance is { } check) StartCoroutine(check.End());
    }

    void Say(int entry)
    {
        dialogue?.SetActive(true);
        if (dialogueSprite != null && entry < answer.Count) dialogueSprite.sprite = answer[entry];
    }

    void Show(int entry)
    {
        if (entry < sprite.Count && GetComponent<SpriteRenderer>() is { } r) r.sprite = sprite[entry];
    }

    void StopEntry(int index)
    {
        if (index < audioString.Count && !string.IsNullOrEmpty(audioString[index]))
            AudioManager.instance?.FindAudio(audioString[index])?.Stop();
    }
}
