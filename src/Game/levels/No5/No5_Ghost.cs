using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No5;

/// <summary>
/// The masked woman: she turns to the man once he has drunk, takes the sharp scissors, and a bare tap then
/// makes her ask her question. Candy, before she has asked, sends the man away.
/// </summary>
public sealed class No5_Ghost : ClickBehaviour
{
    public const string CandyName = "Candy";
    public const string ScissorsName = "sharp scissors";

    /// <summary>The table of her two lines, in every language.</summary>
    public const string LinesPath = "Text/Dialogue/No.5";

    /// <summary>Her question, in the player's language.</summary>
    public static string FirstQuestion => TextLines.Get(LinesPath, "FirstQuestion");

    /// <summary>Asked again with her mask off.</summary>
    public static string SecondQuestion => TextLines.Get(LinesPath, "SecondQuestion");

    /// <summary>Her second look, once the man has drunk his fill.</summary>
    public Sprite? sprite;

    /// <summary>Her speech bubble, inactive at start.</summary>
    public GameObject? dialogue;

    /// <summary>The words in her bubble; kept over the bubble as the room pans.</summary>
    public WorldText? dialogue_Text;

    /// <summary>Her mask; gone at the man's first yes.</summary>
    public GameObject? Face_mask;

    /// <summary>0: the question; 1: candy given, before its object is created; 2: after it.</summary>
    public List<string> audioString = new();

    int _stage = 1;

    protected override bool ListensOnEnable => _stage <= 3;

    protected override void OnClicked(GameObject target)
    {
        if (_stage == 1) TakeCandy(target);
        else if (_stage == 2) TakeScissors(target);
        else if (_stage == 3) Ask(target);
    }

    static bool Ending => No5_MissionCheck.instance?.Ending ?? false;

    /// <summary>The candy, in any stage before her question: she takes it and the man leaves.</summary>
    public bool CandyAction(GameObject target)
    {
        if (target.name != gameObject.name || MainManager.instance?.TargetItem is not { ItemName: CandyName }) return false;
        if (No5_MissionCheck.instance is { } check && !check.BeginEnding()) return false;
        SceneSound.PlayEntry(audioString, 1);
        CreateItem(target);
        SceneSound.PlayEntry(audioString, 2);
        if (No5_MissionCheck.instance is { } level) StartCoroutine(level.CandyEnd());
        return true;
    }

    /// <summary>First stage: she only takes candy.</summary>
    void TakeCandy(GameObject target)
    {
        if (!AnyItemSelected || Ending) return;
        CandyAction(target);
        ClearSelection();
    }

    /// <summary>The man has drunk his fill: she turns to him, waiting for the scissors.</summary>
    public void SwitchSprite()
    {
        if (GetComponent<SpriteRenderer>() is { } r) r.sprite = sprite;
        _stage = 2;
        ListenAgain();
    }

    /// <summary>Second stage: candy, or the sharp scissors.</summary>
    void TakeScissors(GameObject target)
    {
        if (!AnyItemSelected || Ending) return;
        if (CandyAction(target)) return;
        if (!Selected(ScissorsName))
        {
            ClearSelection();
            return;
        }
        CreateItem(target);
        _stage = 3;
        ListenAgain();
    }

    /// <summary>Third stage: a bare tap and she asks; after that she listens to nothing.</summary>
    void Ask(GameObject target)
    {
        if (Ending) return;
        if (CandyAction(target)) return;
        if (MainManager.instance?.TargetItem != null)
        {
            ClearSelection();
            return;
        }
        if (MissionManager.Done(No5_Missions.Asked)) return;
        SceneSound.PlayEntry(audioString, 0);
        dialogue?.SetActive(true);
        if (dialogue_Text != null) dialogue_Text.text = FirstQuestion;
        MissionManager.Tick(No5_Missions.Asked);
        _stage = 4;
        StopListening();
    }
}
