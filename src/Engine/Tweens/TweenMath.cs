/*
 * Supplies the arithmetic that lets one generic tween class animate numbers, vectors, colours and
 * rotations. Tween.To picks the struct matching its value type and passes it as a type argument,
 * so calls bind statically and no instance is needed. The structs hold no state.
 */
using System.Numerics;
using Ravelund.Engine.Rendering;

namespace Ravelund.Engine.Tweens;

/// <summary>How a value type is blended, added and subtracted by a tween (static, so tweens stay generic without boxing).</summary>
internal interface ITweenMath<T>
{
    /// <summary>
    /// The neutral element: adding it leaves a value unchanged.
    /// </summary>
    static abstract T Zero { get; }

    /// <summary>Unclamped: eases that overshoot go past the end values.</summary>
    static abstract T Lerp(T from, T to, float t);

    static abstract T Add(T a, T b);

    /// <summary>
    /// The change that leads from b to a, so Add(b, Subtract(a, b)) gives a back, up to rounding.
    /// </summary>
    static abstract T Subtract(T a, T b);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Zero => 0f;

    /// <summary>
    /// With from 0, to 10 and t 1.1 this gives 11, the overshoot some eases rely on.
    /// </summary>
    public static float Lerp(float from, float to, float t) => from + ((to - from) * t);

    public static float Add(float a, float b) => a + b;

    public static float Subtract(float a, float b) => a - b;
}

internal readonly struct IntMath : ITweenMath<int>
{
    public static int Zero => 0;

    /// <summary>
    /// Halves round away from zero: 0 to 5 at t 0.5 is 2.5 and gives 3, where the default rounding
    /// would give 2.
    /// </summary>
    public static int Lerp(int from, int to, float t) =>
        (int)Math.Round(from + ((double)(to - from) * t), MidpointRounding.AwayFromZero);

    public static int Add(int a, int b) => a + b;

    public static int Subtract(int a, int b) => a - b;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Zero => Vector2.Zero;

    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);

    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Zero => Vector3.Zero;

    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);

    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
}

internal readonly struct Vector4Math : ITweenMath<Vector4>
{
    public static Vector4 Zero => Vector4.Zero;

    public static Vector4 Lerp(Vector4 from, Vector4 to, float t) => from + ((to - from) * t);

    public static Vector4 Add(Vector4 a, Vector4 b) => a + b;

    public static Vector4 Subtract(Vector4 a, Vector4 b) => a - b;
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    /// <summary>
    /// Alpha is 0 too, since Add sums it along with the colour channels.
    /// </summary>
    public static Color Zero => new(0f, 0f, 0f, 0f);

    public static Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    public static Color Add(Color a, Color b) => Color.FromVector4(a.ToVector4() + b.ToVector4());

    public static Color Subtract(Color a, Color b) => Color.FromVector4(a.ToVector4() - b.ToVector4());
}

/// <summary>Rotations blend the shortest way round; adding one rotation to another turns it further.</summary>
internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    /// <summary>
    /// Identity turns nothing; an all-zero quaternion is no rotation and could not be normalized.
    /// </summary>
    public static Quaternion Zero => Quaternion.Identity;

    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);

    /// <summary>
    /// Order matters: b turns within a's own axes. Normalizing keeps rounding errors from building
    /// up over repeated additions.
    /// </summary>
    public static Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);

    /// <summary>
    /// The inverse stands on the left to match Add: b * (Inverse(b) * a) cancels to a.
    /// </summary>
    public static Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Inverse(b) * a;
}
