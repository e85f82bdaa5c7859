using System;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Lantern.Desktop.Rendering;

/// <summary>
/// Keeping a picture in the layout Mesa gives an X window: rows from the top and blue-green-red bytes. Copying such a
/// picture to the window is a plain copy of memory; any other layout costs a shader pass over the whole window in
/// software. Rows from the top come from GL's upper-left clip origin, which rasterises exactly as drawing on the window
/// does (a mirrored projection would give rows where two pieces meet on a pixel's centre to the other piece).
/// </summary>
internal static unsafe partial class WindowOrder
{
    private const int UpperLeft = 0x8CA2, LowerLeft = 0x8CA1, NegativeOneToOne = 0x935E;
    private const int Texture2D = 0x0DE1, Rgba = 0x1908, Bgra = 0x80E1, UnsignedByte = 0x1401;
    private const int Version = 0x1F02, Extensions = 0x1F03, ExtensionCount = 0x821D;

    private static delegate* unmanaged<int, int, void> clipControl;
    private static bool looked;

    /// <summary>Whether rows can be kept from the top (GL 4.5 or its clip-control extension, through the system's GL).</summary>
    public static bool Available
    {
        get
        {
            if (!looked)
            {
                looked = true;
                clipControl = Find();
            }
            return clipControl != null;
        }
    }

    /// <summary>Asks for blue-green-red storage of a texture's pixels (an unsized format takes the layout of its data).</summary>
    public static void StoreAsWindow(uint texture, int width, int height)
    {
        Raylib_cs.Rlgl.EnableTexture(texture);
        TexImage2D(Texture2D, 0, Rgba, width, height, 0, Bgra, UnsignedByte, null);
        Raylib_cs.Rlgl.DisableTexture();
    }

    /// <summary>Draws with rows from the top of the target (on) or GL's usual rows from the bottom (off).</summary>
    public static void RowsFromTop(bool on) => clipControl(on ? UpperLeft : LowerLeft, NegativeOneToOne);

    private static delegate* unmanaged<int, int, void> Find()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            var proc = GetProcAddress("glClipControl");
            return proc != 0 && (VersionAtLeast(4, 5) || HasExtension("GL_ARB_clip_control")) ? (delegate* unmanaged<int, int, void>)proc : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static bool VersionAtLeast(int major, int minor)
    {
        var text = Marshal.PtrToStringUTF8(GetString(Version)) ?? string.Empty;
        var end = 0;
        while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] == '.'))
        {
            end++;
        }
        var parts = text[..end].Split('.');
        return parts.Length >= 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var a)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var b)
            && (a > major || (a == major && b >= minor));
    }

    private static bool HasExtension(string name)
    {
        var getStringi = (delegate* unmanaged<int, uint, nint>)GetProcAddress("glGetStringi");
        if (getStringi == null)
        {
            return false;
        }
        int count;
        GetIntegerv(ExtensionCount, &count);
        for (var i = 0u; i < (uint)Math.Max(0, count); i++)
        {
            if (Marshal.PtrToStringUTF8(getStringi(Extensions, i)) == name)
            {
                return true;
            }
        }
        return false;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetProcAddress", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetProcAddress(string name);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetString(int name);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static partial void GetIntegerv(int name, int* value);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexImage2D")]
    private static partial void TexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, void* pixels);
}
