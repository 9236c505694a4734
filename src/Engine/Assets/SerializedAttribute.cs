namespace HauntedRooms.Engine.Assets;

/// <summary>Makes a non-public instance field part of an object's content: set from templates and copied by Instantiate.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class SerializedAttribute : Attribute;
