/*
 * Refills the question and both answers in the player's language on every enable, so a language
 * change shows at the next opening; MainManager handles the answers' clicks.
 */
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>The question asked before a hint is shown, with its two answers.</summary>
public sealed class HintConfirmPanel : Behaviour
{
    public Text? mainText;

    public Text? Yes;

    public Text? No;

    protected override void OnEnable()
    {
        var game = MainManager.instance;
        if (game == null) return;
        var lines = TextLookup.InPlayerLanguage(game.HintsConfirmsList, "Hint question")?.hintsFirmList;
        // Only the first entry is the question; a missing table or empty list blanks the label.
        if (mainText != null) mainText.text = lines is { Count: > 0 } ? lines[0] : "";
        if (Yes != null) Yes.text = game.NamedText("Yes");
        if (No != null) No.text = game.NamedText("No");
    }
}
