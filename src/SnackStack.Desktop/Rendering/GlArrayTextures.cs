using System.Runtime.InteropServices;

namespace SnackStack.Desktop.Rendering;

/// <summary>The OpenGL calls that make and fill 2D array textures, which raylib does not wrap, found once in the GL library
/// the window's context came from.</summary>
/// <remarks>When any of them cannot be found (or the library itself), <see cref="Available"/> is false and the renderer
/// keeps to one texture per image.</remarks>
internal static unsafe class GlArrayTextures
{
    public const int Target = 0x8C1A; // GL_TEXTURE_2D_ARRAY

    private const int Rgba8 = 0x8058;
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;
    private const int MinFilter = 0x2801;
    private const int MagFilter = 0x2800;
    private const int WrapS = 0x2802;
    private const int WrapT = 0x2803;
    private const int BaseLevel = 0x813C;
    private const int MaxLevel = 0x813D;
    private const int Linear = 0x2601;
    private const int LinearMipmapNearest = 0x2701;
    private const int Repeat = 0x2901;

    private static readonly Lazy<bool> Found = new(Find);

    private static delegate* unmanaged<int, uint*, void> s_genTextures;
    private static delegate* unmanaged<int, uint*, void> s_deleteTextures;
    private static delegate* unmanaged<int, uint, void> s_bindTexture;
    private static delegate* unmanaged<int, int, int, void> s_texParameteri;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, void*, void> s_texImage3D;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void*, void> s_texSubImage3D;
    private static delegate* unmanaged<int> s_getError;

    /// <summary>Whether array textures can be made; call with the window's context current.</summary>
    public static bool Available => Found.Value;

    /// <summary>An array of <paramref name="layers"/> square images of <paramref name="side"/> pixels with
    /// <paramref name="levels"/> levels each, its contents undefined; 0 when the driver refused it.</summary>
    /// <remarks>Filtered and wrapped as the renderer's single textures are: bilinear within the nearest level, repeating.</remarks>
    public static uint Create(int side, int layers, int levels)
    {
        EnsureAvailable();
        while (s_getError() != 0)
        {
            // Errors left over from other drawing are not this call's.
        }

        uint id;
        s_genTextures(1, &id);
        s_bindTexture(Target, id);
        for (var level = 0; level < levels; level++)
        {
            var size = Math.Max(1, side >> level);
            s_texImage3D(Target, level, Rgba8, size, size, layers, 0, Rgba, UnsignedByte, null);
        }

        s_texParameteri(Target, BaseLevel, 0);
        s_texParameteri(Target, MaxLevel, levels - 1);
        s_texParameteri(Target, MinFilter, levels > 1 ? LinearMipmapNearest : Linear);
        s_texParameteri(Target, MagFilter, Linear);
        s_texParameteri(Target, WrapS, Repeat);
        s_texParameteri(Target, WrapT, Repeat);
        s_bindTexture(Target, 0);
        if (s_getError() == 0)
        {
            return id;
        }

        s_deleteTextures(1, &id);
        return 0;
    }

    /// <summary>Fills one layer of array <paramref name="id"/> with an image and its levels laid out as <see cref="MipChain"/> does.</summary>
    public static void Fill(uint id, int layer, ReadOnlySpan<Platform.Rendering.Color> chain, int side, int levels)
    {
        EnsureAvailable();
        s_bindTexture(Target, id);
        fixed (Platform.Rendering.Color* start = chain)
        {
            var at = start;
            for (var level = 0; level < levels; level++)
            {
                var size = Math.Max(1, side >> level);
                s_texSubImage3D(Target, level, 0, 0, layer, size, size, 1, Rgba, UnsignedByte, at);
                at += size * size;
            }
        }

        s_bindTexture(Target, 0);
    }

    public static void Bind(uint id)
    {
        EnsureAvailable();
        s_bindTexture(Target, id);
    }

    public static void Delete(uint id)
    {
        EnsureAvailable();
        s_deleteTextures(1, &id);
    }

    private static void EnsureAvailable()
    {
        if (!Available)
        {
            throw new InvalidOperationException("Array textures are not available in this OpenGL.");
        }
    }

    private static bool Find()
    {
        if (!TryLoadLibrary(out var library))
        {
            return false;
        }

        var loader = Loader(library);
        nint Get(string name)
        {
            if (NativeLibrary.TryGetExport(library, name, out var address) && address != 0)
            {
                return address;
            }

            if (loader == null)
            {
                return 0;
            }

            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* p = bytes)
            {
                // Some Windows drivers answer a small number instead of null for a call they lack.
                var found = loader(p);
                return found is >= -1 and <= 3 ? 0 : found;
            }
        }

        var gen = Get("glGenTextures");
        var delete = Get("glDeleteTextures");
        var bind = Get("glBindTexture");
        var parameter = Get("glTexParameteri");
        var image = Get("glTexImage3D");
        var subImage = Get("glTexSubImage3D");
        var error = Get("glGetError");
        if (gen == 0 || delete == 0 || bind == 0 || parameter == 0 || image == 0 || subImage == 0 || error == 0)
        {
            return false;
        }

        s_genTextures = (delegate* unmanaged<int, uint*, void>)gen;
        s_deleteTextures = (delegate* unmanaged<int, uint*, void>)delete;
        s_bindTexture = (delegate* unmanaged<int, uint, void>)bind;
        s_texParameteri = (delegate* unmanaged<int, int, int, void>)parameter;
        s_texImage3D = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, void*, void>)image;
        s_texSubImage3D = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void*, void>)subImage;
        s_getError = (delegate* unmanaged<int>)error;
        return true;
    }

    private static bool TryLoadLibrary(out nint library)
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out library))
            {
                return true;
            }
        }

        library = 0;
        return false;
    }

    // Windows' library exports only the oldest calls; the rest come from the context's own lookup, as GLX's does on Linux.
    private static delegate* unmanaged<byte*, nint> Loader(nint library)
    {
        var name = OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB";
        return NativeLibrary.TryGetExport(library, name, out var address) ? (delegate* unmanaged<byte*, nint>)address : null;
    }
}
