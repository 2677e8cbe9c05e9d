/*
 * Numbers mouse buttons from zero, because input code uses them as array indexes.
 */
namespace Platform.Devices;

/// <summary>Mouse buttons.</summary>
public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
