using System.Globalization;
using System.Numerics;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Objectives;

/// <summary>
/// Reads a tutorial's lines into steps. A key block is five lines: "KEY", the kind of pointer, its target's
/// name, the pointer's offset and its scale ("x, y, z"); every other line is a line of text.
/// </summary>
public static class TutorialScript
{
    public const string KeyLine = "KEY";
    public const string ObjectDataKind = "ObjectData";
    public const string ItemListKind = "ItemList";
    public const string UIKind = "UI";

    /// <summary>Lines in a key block.</summary>
    public const int KeyBlockLines = 5;

    /// <summary>
    /// The steps of <paramref name="lines"/> in order. A key block cut short by the script's end ends the
    /// script there, with an error in the log: it could point at nothing.
    /// </summary>
    public static List<TutorialStep> Read(IReadOnlyList<string> lines)
    {
        var steps = new List<TutorialStep>();
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i] != KeyLine)
            {
                steps.Add(TutorialStep.Text(i));
                continue;
            }
            if (i + KeyBlockLines > lines.Count)
            {
                Log.Error("TeachingManager: the key block at line " + i.ToString(CultureInfo.InvariantCulture) + " is cut short");
                break;
            }
            string kind = lines[i + 1].Trim();
            steps.Add(new TutorialStep(i, true, PointerOf(kind), lines[i + 2].Trim(), ReadVector(lines[i + 3]), ReadVector(lines[i + 4])));
            i += KeyBlockLines - 1;
        }
        return steps;
    }

    /// <summary>The pointer a kind names; an unknown kind is <see cref="TutorialPointer.None"/>.</summary>
    public static TutorialPointer PointerOf(string kind) => kind switch
    {
        ObjectDataKind => TutorialPointer.SceneObject,
        ItemListKind => TutorialPointer.BarSlot,
        UIKind => TutorialPointer.HudButton,
        _ => TutorialPointer.None,
    };

    /// <summary>Reads "x, y, z"; a missing or bad number reads as 0 and is logged.</summary>
    public static Vector3 ReadVector(string line)
    {
        var parts = line.Split(',');
        Span<float> v = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            if (i < parts.Length && float.TryParse(parts[i].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) v[i] = f;
            else Log.Warning("TeachingManager: \"" + line + "\" is not three numbers");
        }
        return new Vector3(v[0], v[1], v[2]);
    }
}
