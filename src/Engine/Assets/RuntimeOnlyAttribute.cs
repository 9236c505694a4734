namespace HauntedRooms.Engine.Assets;

/// <summary>
/// Marks a public field or settable property as runtime state, not content: templates cannot set it and
/// Instantiate does not copy it (a playback position whose setter acts, a cached lookup).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class RuntimeOnlyAttribute : Attribute;
