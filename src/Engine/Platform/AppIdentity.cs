namespace HauntedRooms.Engine.Platform;

/// <summary>
/// Who the host is, as far as the engine's platform services need to know: the name of its folder under the
/// user's data folder and the prefix of the environment variables that override its settings.
/// </summary>
/// <param name="FolderName">The data folder's name, e.g. under ~/.local/share.</param>
/// <param name="VariablePrefix">Prefixed to a setting's name in capitals to make its environment variable.</param>
public sealed record AppIdentity(string FolderName, string VariablePrefix)
{
    /// <summary>The environment variable that moves the data folder.</summary>
    public string DataVariable => VariablePrefix + "DATA";
}
