namespace Boreswarm.Engine.Raylib;

/// <summary>
/// Which window's GL context GPU handles belong to. Engine assets (shared primitive meshes above all) outlive a
/// window; a handle made for an earlier context is recreated instead of used.
/// </summary>
internal static class GpuContext
{
    public static int Current { get; private set; }

    public static bool IsOpen { get; private set; }

    public static void Open()
    {
        Current++;
        IsOpen = true;
    }

    public static void Close() => IsOpen = false;
}
