using System.Numerics;
using Platform;

namespace Quennet;

// Callback lists shared by the whole framework. C# multicast delegates already behave as the game
// needs: += appends, -= removes the last equal entry, and a raise walks the list as it stood when
// the raise began (lists are immutable values).

public delegate void VoidEventDelegate();
public delegate void BooleanEventDelegate(bool value);
public delegate void IntegerEventDelegate(int value);
public delegate void FloatEventDelegate(float value);
public delegate void StringEventDelegate(string value);
public delegate void ColourEventDelegate(Color value);
public delegate void ColorEventDelegate(Color value);
public delegate void Vector2EventDelegate(Vector2 value);
public delegate void Vector3EventDelegate(Vector3 value);
public delegate void Vector4EventDelegate(Vector4 value);
public delegate void QuaternionEventDelegate(Quaternion value);
public delegate void RectangleEventDelegate(Rect value);
public delegate void TransformEventDelegate(Vector3 positionValue, Vector3 rotationEulersVale, Vector3 scaleValue);
