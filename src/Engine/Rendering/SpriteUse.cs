using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Rendering;

/// <summary>
/// A sprite an object can show: on its renderer or image, or held in a field to be swapped in later.
/// <paramref name="InAsset"/> when it was found in a data asset the object names (an item's icon), which the
/// game may show anywhere, the item bar's slots included.
/// </summary>
public readonly record struct SpriteUse(Sprite Sprite, GameObject Holder, bool InAsset = false);
