using System.Numerics;

namespace Ravelund.Engine.Splines;

/// <summary>
/// One span of a clamped uniform B-spline as a cubic in its local parameter s (0 to 1):
/// point = A + B s + C s² + D s³. Worked out once when the spline is built, so a walker's every
/// look-up is a few multiply-adds instead of a fresh de Boor pass.
/// </summary>
internal readonly struct SplineSpan(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
{
    public Vector3 PointAt(float s) => (((((d * s) + c) * s) + b) * s) + a;

    /// <summary>Derivative by the local parameter.</summary>
    public Vector3 TangentAt(float s) => (((3f * d * s) + (2f * c)) * s) + b;

    /// <summary>Second derivative by the local parameter.</summary>
    public Vector3 BendAt(float s) => (6f * d * s) + (2f * c);

    /// <summary>
    /// The spans of the curve over <paramref name="control"/>: the span polynomial is sampled in double
    /// precision at s = 0, 1/3, 2/3, 1 and turned into powers of s by forward differences (exact for
    /// degree 3 and below).
    /// </summary>
    public static SplineSpan[] Build(Vector3[] control, int degree)
    {
        int spans = Math.Max(1, control.Length - degree);
        var result = new SplineSpan[spans];
        Span<double> p = stackalloc double[4];
        Span<double> coefficients = stackalloc double[12];
        for (int j = 0; j < spans; j++)
        {
            for (int axis = 0; axis < 3; axis++)
            {
                for (int k = 0; k < 4; k++)
                {
                    p[k] = DeBoor(control, degree, j + degree, (j + (k / 3.0)) / spans, axis);
                }

                double first = p[1] - p[0];
                double second = p[2] - (2 * p[1]) + p[0];
                double third = p[3] - (3 * p[2]) + (3 * p[1]) - p[0];

                // Newton's form in t = 3s, expanded and rescaled to s.
                coefficients[axis] = p[0];
                coefficients[3 + axis] = 3 * (first - (second / 2) + (third / 3));
                coefficients[6 + axis] = 9 * ((second / 2) - (third / 2));
                coefficients[9 + axis] = 27 * (third / 6);
            }

            result[j] = new SplineSpan(
                ToVector(coefficients[0..3]), ToVector(coefficients[3..6]), ToVector(coefficients[6..9]), ToVector(coefficients[9..12]));
        }

        return result;
    }

    private static Vector3 ToVector(ReadOnlySpan<double> xyz) => new((float)xyz[0], (float)xyz[1], (float)xyz[2]);

    /// <summary>De Boor's evaluation of one coordinate on the given span, in double precision.</summary>
    private static double DeBoor(Vector3[] control, int degree, int span, double u, int axis)
    {
        int count = control.Length;
        if (degree == 0)
        {
            return control[Math.Min(span, count - 1)][axis];
        }

        Span<double> d = stackalloc double[degree + 1];
        for (int j = 0; j <= degree; j++)
        {
            d[j] = control[j + span - degree][axis];
        }

        for (int r = 1; r <= degree; r++)
        {
            for (int j = degree; j >= r; j--)
            {
                double left = Knot(j + span - degree, count, degree);
                double right = Knot(j + 1 + span - r, count, degree);
                double alpha = right > left ? (u - left) / (right - left) : 0;
                d[j] = ((1 - alpha) * d[j - 1]) + (alpha * d[j]);
            }
        }

        return d[degree];
    }

    /// <summary>Knot <paramref name="index"/> of the clamped uniform knot vector for the given count and degree.</summary>
    private static double Knot(int index, int count, int degree)
    {
        if (index <= degree)
        {
            return 0;
        }

        return index >= count ? 1 : (double)(index - degree) / (count - degree);
    }
}
