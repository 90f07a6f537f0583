using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Bulwark.Desktop;

/// <summary>On Linux the system's sound library prints its own complaints straight to the terminal ("ALSA lib
/// …", a dozen lines on a machine without a sound card) while the audio device is looked for. Its error handler
/// is replaced by one that drops them; the game says in one line of its own that it runs silent.</summary>
internal static unsafe class SoundLibraryNoise
{
    static bool silenced;

    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux()) return;
        silenced = true;
        // Loaded once and never freed: the audio code opens the same library by name later, and gets this copy
        // with its handler in place. Without the library there is nothing to silence.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Drop);
    }

    /// <summary>The handler is declared with variable arguments after these; it reads none of them, which the
    /// calling conventions of the platforms this runs on allow.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Drop(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }
}
