using System.Globalization;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>The chapter pictures of the levels, each in a locked and an unlocked form.</summary>
public static class ChapterPicture
{
    /// <summary>The resource path of the pictures, without the level number and suffix.</summary>
    public const string PathPrefix = "Sprites/UI/CHAPTER/NO";

    public const string Unlocked = "_unlock";
    public const string Locked = "_lock";

    /// <summary>The resource path of level <paramref name="level"/>'s picture with the given suffix.</summary>
    public static string PathOf(int level, string suffix) => PathPrefix + level.ToString(CultureInfo.InvariantCulture) + suffix;

    /// <summary>The picture, or null (with a log line from the loader) when it is missing.</summary>
    public static Sprite? Load(int level, string suffix) => Resources.Load<Sprite>(PathOf(level, suffix));

    /// <summary>The caption under a level's picture.</summary>
    public static string Caption(int level) => "No." + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The suffix for a level of the highest reached or beyond: unlocked only once the game is finished.</summary>
    public static string ForUncleared(bool endFlag)
    {
        Log.Info(endFlag ? "True" : "False");
        return endFlag ? Unlocked : Locked;
    }
}
