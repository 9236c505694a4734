using System.Numerics;

namespace HauntedRooms.Game.Objectives;

/// <summary>
/// One step of a tutorial: a line of text shown in the box (waiting for "next"), or a key step that hides
/// the box and points at what the player must do.
/// </summary>
/// <param name="Line">The script line the step starts at; a text step shows this line in the player's language.</param>
public sealed record TutorialStep(int Line, bool IsKey, TutorialPointer Pointer, string Target, Vector3 Offset, Vector3 Scale)
{
    /// <summary>A line of text.</summary>
    public static TutorialStep Text(int line) => new(line, false, TutorialPointer.None, "", Vector3.Zero, Vector3.One);
}
