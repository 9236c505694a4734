using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Autoplay;

/// <summary>What a player watching the screen (or a test) reads of the running game.</summary>
public static class GameState
{
    static MainManager? Main => MainManager.instance;

    /// <summary>The level in play, 0 before the player record is loaded.</summary>
    public static int Level => Main?.saveManager?.saveData.NowLevel ?? 0;

    /// <summary>The level-clear screen is up.</summary>
    public static bool ClearShown => Main?.GameOverScene is { activeInHierarchy: true };

    /// <summary>The level-failure screen is up.</summary>
    public static bool FailureShown => Main?.GameReStartScene is { activeInHierarchy: true };

    /// <summary>Taps on scene objects act.</summary>
    public static bool Control => Main is { CanControlFlag: true };

    /// <summary>The start card's button waits to be pressed and the curtain is gone.</summary>
    public static bool StartCardReady =>
        Main?.loadPanel?.button is { } button && button.IsInteractable()
        && LoadingManager.instance?.FadeObj is not { activeSelf: true };

    /// <summary>The level's missions, in list order.</summary>
    public static IReadOnlyList<SO_Mission> Missions => MissionManager.instance?.missionList ?? (IReadOnlyList<SO_Mission>)Array.Empty<SO_Mission>();

    /// <summary>Whether the mission at list position <paramref name="index"/> is done; false when there is none.</summary>
    public static bool MissionDone(int index) => index >= 0 && index < Missions.Count && Missions[index].missionFlag;

    /// <summary>The selected item's name, or none.</summary>
    public static string? Selected => Main?.TargetItem?.ItemName;

    /// <summary>The slot holding the item named <paramref name="itemName"/>, or none.</summary>
    public static ItemUI? Slot(string itemName)
    {
        var slots = Main?.itemList;
        if (slots == null) return null;
        foreach (var slot in slots)
            if (slot?.nowItemData is { } item && string.Equals(item.ItemName, itemName, StringComparison.Ordinal)) return slot;
        return null;
    }

    /// <summary>The bar from left to right: each stack's item name and count.</summary>
    public static List<(string Name, int Count)> Inventory()
    {
        var list = new List<(string, int)>();
        var slots = Main?.itemList;
        if (slots == null) return list;
        foreach (var slot in slots)
            if (slot?.nowItemData is { } item) list.Add((item.ItemName, item.count));
        return list;
    }

    /// <summary>
    /// The active object of that name a player could mean: inside the level first, else anywhere in the scene.
    /// </summary>
    public static GameObject? Find(string name)
    {
        if (Main?.gameScene is { } level && FindUnder(level.transform, name) is { } inLevel) return inLevel;
        var scene = GameRuntime.Current?.Scenes.activeScene;
        if (scene == null) return null;
        foreach (var root in scene.GetRootGameObjects())
            if (FindUnder(root.transform, name) is { } found) return found;
        return null;
    }

    static GameObject? FindUnder(Transform t, string name)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy || go.destroyPending || go.destroyed) return null;
        if (go.name == name) return go;
        for (int i = 0; i < t.childCount; i++)
            if (FindUnder(t.GetChild(i), name) is { } found) return found;
        return null;
    }
}
