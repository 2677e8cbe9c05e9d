using System.Runtime.InteropServices;

namespace Platform.Raylib.UI;

/// <summary>
/// The few OpenGL stencil calls raylib does not wrap, taken straight from the system GL library
/// (core since GL 1.0, so no extension loading is needed). Unavailable GL leaves
/// <see cref="Available"/> false and masks fall back to rectangle clipping.
/// </summary>
internal static partial class GlStencil
{
    public const uint StencilTest = 0x0B90;
    public const uint StencilBufferBit = 0x00000400;
    public const uint Keep = 0x1E00, Incr = 0x1E02, Decr = 0x1E03;
    public const uint Never = 0x0200, Less = 0x0201, Equal = 0x0202, LEqual = 0x0203, Greater = 0x0204, NotEqual = 0x0205, GEqual = 0x0206, Always = 0x0207;

    private const string Lib = "libGL.so.1";

    [LibraryImport(Lib, EntryPoint = "glEnable")] public static partial void Enable(uint cap);
    [LibraryImport(Lib, EntryPoint = "glDisable")] public static partial void Disable(uint cap);
    [LibraryImport(Lib, EntryPoint = "glStencilFunc")] public static partial void Func(uint func, int reference, uint mask);
    [LibraryImport(Lib, EntryPoint = "glStencilOp")] public static partial void Op(uint sfail, uint dpfail, uint dppass);
    [LibraryImport(Lib, EntryPoint = "glStencilMask")] public static partial void Mask(uint mask);
    [LibraryImport(Lib, EntryPoint = "glClearStencil")] public static partial void ClearValue(int s);
    [LibraryImport(Lib, EntryPoint = "glClear")] public static partial void Clear(uint mask);

    private static bool? _available;

    /// <summary>
    /// True when the GL stencil calls can be made. (Without a stencil buffer GL passes every stencil
    /// test, so masked graphics then simply draw uncut.)
    /// </summary>
    public static bool Available
    {
        get
        {
            if (_available is { } a) return a;
            try
            {
                Disable(StencilTest);
                _available = true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _available = false;
                Log.Warning("The GL library could not be called: UI masks clip to their rectangles instead");
            }
            return _available.Value;
        }
    }

    public static uint FromCompare(Platform.UI.Graphics.CompareFunction f) => f switch
    {
        Platform.UI.Graphics.CompareFunction.Never => Never,
        Platform.UI.Graphics.CompareFunction.Less => Less,
        Platform.UI.Graphics.CompareFunction.Equal => Equal,
        Platform.UI.Graphics.CompareFunction.LessEqual => LEqual,
        Platform.UI.Graphics.CompareFunction.Greater => Greater,
        Platform.UI.Graphics.CompareFunction.NotEqual => NotEqual,
        Platform.UI.Graphics.CompareFunction.GreaterEqual => GEqual,
        _ => Always,
    };
}
