using System.Runtime.InteropServices;

namespace Holdout.Desktop;

/// <summary>
/// The C heap the GL driver keeps its textures in. Freed textures leave free pages inside it that the
/// C library keeps for later; handing them back after a scene's textures go keeps the resident size
/// from creeping up from one scene to the next.
/// </summary>
internal static partial class NativeHeap
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (unavailable) return;
        try { _ = MallocTrim(0); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not glibc (musl has no such call): nothing to hand back this way.
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
