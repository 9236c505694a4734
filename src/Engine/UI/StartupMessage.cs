using System.Numerics;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.UI;

/// <summary>
/// A plain line of text over the whole window, for a game that cannot start: the player sees why (which file
/// is missing or wrong) instead of an empty window. English only, since the texts may be what is missing.
/// </summary>
public static class StartupMessage
{
    /// <summary>Shows <paramref name="message"/> above everything, in the scene that outlives loads; returns its canvas object.</summary>
    public static GameObject Show(string message)
    {
        var root = GameObject.Create<RectTransform>("StartupMessage");
        root.AddComponent<Canvas>().sortingOrder = short.MaxValue;
        var box = (RectTransform)GameObject.Create<RectTransform>("Message", root.transform).transform;
        box.anchorMin = Vector2.Zero;
        box.anchorMax = Vector2.One;
        box.sizeDelta = new Vector2(-120f, -240f);
        var text = box.gameObject.AddComponent<Text>();
        text.fontSize = 44;
        text.wrap = true;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.white;
        text.text = message;
        // Kept apart from the scene that failed, which may be replaced or be the one a caller inspects.
        Objects.DontDestroyOnLoad(root);
        Log.Current.WriteAlways(LogLevel.Error, "Shown in the window: " + message);
        return root;
    }
}
