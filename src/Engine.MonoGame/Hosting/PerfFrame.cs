namespace HauntedRooms.Engine.MonoGame.Hosting;

/// <summary>One drawn frame's figures for the <see cref="PerfLog"/>.</summary>
public readonly record struct PerfFrame(
    int Frame, double TickMs, double PaintMs, double WorkMs, double RasterMs, int Uploads, long UploadBytes,
    int Late, int Pending, long Allocated, long TextureBytes, string? Note, string? LateSprite = null);
