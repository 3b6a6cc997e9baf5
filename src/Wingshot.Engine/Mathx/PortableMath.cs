using System;

namespace Wingshot.Engine;

/// <summary>
/// The sine, cosine, tangent, arc functions, exponential, logarithm and power that game state depends on,
/// worked out in managed code so they give the same bits on every platform. MathF and Math hand these to
/// the C runtime, whose results differ in the last bit between glibc, Windows (and Wine) and macOS, and one
/// such bit in a flight path or a quaternion is enough for a recording to replay to another state
/// elsewhere. Only IEEE-exact steps are used here (+, -, *, /, square root, scaling by powers of two),
/// evaluated in double and rounded once to float: within a few parts in 10^15 of the true value before
/// rounding, so nearly always the correctly rounded float.
/// </summary>
public static class PortableMath
{
    // π/2 in three parts: the first two hold 33 bits each, so a whole multiple n of them (|n| < 2^20) is exact.
    private const double PiO2A = 1.57079632673412561417e+00;
    private const double PiO2B = 6.07710050630396597660e-11;
    private const double PiO2C = 2.02226624879595063154e-21;
    private const double TwoOverPi = 6.36619772367581382433e-01;
    private const double HalfPi = 1.57079632679489661923;
    private const double Pi = 3.14159265358979323846;
    // ln 2 in two parts, the first with 32 bits so that k · Ln2Hi is exact for every exponent k.
    private const double Ln2Hi = 6.93147180369123816490e-01;
    private const double Ln2Lo = 1.90821492927058770002e-10;
    private const double Sqrt2 = 1.41421356237309504880;

    public static float Sin(float x) => (float)Sin((double)x);
    public static float Cos(float x) => (float)Cos((double)x);
    public static float Tan(float x) => (float)Tan((double)x);
    public static float Asin(float x) => (float)Asin((double)x);
    public static float Acos(float x) => (float)Acos((double)x);
    public static float Atan(float x) => (float)Atan((double)x);
    public static float Atan2(float y, float x) => (float)Atan2((double)y, (double)x);
    public static float Exp(float x) => (float)Exp((double)x);
    public static float Log(float x) => (float)Log((double)x);
    public static float Pow(float x, float y) => (float)Pow((double)x, (double)y);

    public static double Sin(double x)
    {
        if (!double.IsFinite(x)) return double.NaN;
        int q = Reduce(x, out double r);
        return (q & 3) switch { 0 => SinKernel(r), 1 => CosKernel(r), 2 => -SinKernel(r), _ => -CosKernel(r) };
    }

    public static double Cos(double x)
    {
        if (!double.IsFinite(x)) return double.NaN;
        int q = Reduce(x, out double r);
        return (q & 3) switch { 0 => CosKernel(r), 1 => -SinKernel(r), 2 => -CosKernel(r), _ => SinKernel(r) };
    }

    public static double Tan(double x)
    {
        if (!double.IsFinite(x)) return double.NaN;
        int q = Reduce(x, out double r);
        double s = SinKernel(r), c = CosKernel(r);
        return (q & 1) == 0 ? s / c : -c / s;
    }

    public static double Atan(double x)
    {
        if (double.IsNaN(x)) return x;
        double a = Math.Abs(x);
        bool inverted = a > 1.0;
        if (inverted) a = 1.0 / a;
        // atan(a) = 2 atan(a / (1 + sqrt(1 + a²))): twice, which brings a at most 1 down to tan(π/16) < 0.2.
        a /= 1.0 + Math.Sqrt(1.0 + a * a);
        a /= 1.0 + Math.Sqrt(1.0 + a * a);
        double z = a * a;
        double series = a + a * z * (-1.0 / 3 + z * (1.0 / 5 + z * (-1.0 / 7 + z * (1.0 / 9 + z * (-1.0 / 11 + z * (1.0 / 13
            + z * (-1.0 / 15 + z * (1.0 / 17 + z * (-1.0 / 19 + z * (1.0 / 21 + z * (-1.0 / 23 + z * (1.0 / 25))))))))))));
        double result = 4.0 * series;
        if (inverted) result = HalfPi - result;
        return x < 0 ? -result : result;
    }

    public static double Atan2(double y, double x)
    {
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        bool yNegative = double.IsNegative(y);
        if (y == 0.0) return double.IsNegative(x) ? (yNegative ? -Pi : Pi) : y;
        if (x == 0.0) return yNegative ? -HalfPi : HalfPi;
        if (double.IsInfinity(x))
        {
            double along = double.IsInfinity(y) ? (x > 0 ? Pi / 4 : 3 * Pi / 4) : (x > 0 ? 0.0 : Pi);
            return yNegative ? -along : along;
        }
        if (double.IsInfinity(y)) return yNegative ? -HalfPi : HalfPi;
        if (Math.Abs(y) <= Math.Abs(x))
        {
            double a = Atan(y / x);
            return x > 0 ? a : yNegative ? a - Pi : a + Pi;
        }
        double b = Atan(x / y);
        return yNegative ? -HalfPi - b : HalfPi - b;
    }

    public static double Asin(double x)
    {
        if (!(Math.Abs(x) <= 1.0)) return double.NaN;
        return Atan2(x, Math.Sqrt((1.0 - x) * (1.0 + x)));
    }

    public static double Acos(double x)
    {
        if (!(Math.Abs(x) <= 1.0)) return double.NaN;
        return Atan2(Math.Sqrt((1.0 - x) * (1.0 + x)), x);
    }

    public static double Exp(double x)
    {
        if (double.IsNaN(x)) return x;
        if (x > 709.782712893384) return double.PositiveInfinity;
        if (x < -745.1332191019412) return 0.0;
        // x = k ln 2 + r with |r| <= ln 2 / 2; e^x = 2^k e^r.
        double k = Math.Round(x * (1.0 / 0.69314718055994530942));
        double r = x - k * Ln2Hi - k * Ln2Lo;
        double p = 1.0 + r * (1.0 + r * (1.0 / 2 + r * (1.0 / 6 + r * (1.0 / 24 + r * (1.0 / 120 + r * (1.0 / 720 + r * (1.0 / 5040
            + r * (1.0 / 40320 + r * (1.0 / 362880 + r * (1.0 / 3628800 + r * (1.0 / 39916800 + r * (1.0 / 479001600
            + r * (1.0 / 6227020800 + r * (1.0 / 87178291200 + r * (1.0 / 1307674368000 + r * (1.0 / 20922789888000))))))))))))))));
        return Math.ScaleB(p, (int)k);
    }

    public static double Log(double x)
    {
        if (double.IsNaN(x) || x < 0.0) return double.NaN;
        if (x == 0.0) return double.NegativeInfinity;
        if (double.IsPositiveInfinity(x)) return x;
        int e = 0;
        if (x < 2.2250738585072014E-308) { x *= 18014398509481984.0; e = -54; } // a subnormal, scaled by 2^54
        long bits = BitConverter.DoubleToInt64Bits(x);
        e += (int)((bits >> 52) & 0x7FF) - 1023;
        double m = BitConverter.Int64BitsToDouble((bits & 0x000FFFFFFFFFFFFFL) | 0x3FF0000000000000L);
        if (m > Sqrt2) { m *= 0.5; e++; }
        // log m = 2 atanh s, s = (m - 1) / (m + 1), |s| < 0.172.
        double s = (m - 1.0) / (m + 1.0), z = s * s;
        double series = s + s * z * (1.0 / 3 + z * (1.0 / 5 + z * (1.0 / 7 + z * (1.0 / 9 + z * (1.0 / 11 + z * (1.0 / 13
            + z * (1.0 / 15 + z * (1.0 / 17 + z * (1.0 / 19 + z * (1.0 / 21))))))))));
        return e * Ln2Hi + (2.0 * series + e * Ln2Lo);
    }

    public static double Pow(double x, double y)
    {
        if (y == 0.0 || x == 1.0) return 1.0;
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        bool integer = Math.Floor(y) == y, odd = integer && Math.Abs(y) < 9007199254740992.0 && Math.Abs(y % 2.0) == 1.0;
        if (x == 0.0)
        {
            double magnitude = y > 0 ? 0.0 : double.PositiveInfinity;
            return odd && double.IsNegative(x) ? -magnitude : magnitude;
        }
        if (x < 0.0)
        {
            if (double.IsInfinity(y)) return x == -1.0 ? 1.0 : (Math.Abs(x) > 1.0) == (y > 0) ? double.PositiveInfinity : 0.0;
            if (!integer) return double.NaN;
            double m = Exp(y * Log(-x));
            return odd ? -m : m;
        }
        if (double.IsInfinity(y)) return (x > 1.0) == (y > 0) ? double.PositiveInfinity : 0.0;
        return Exp(y * Log(x));
    }

    // x = q π/2 + r, |r| <= π/4 (a little more for huge x, whose quadrant is then only nearly right: still the same everywhere).
    private static int Reduce(double x, out double r)
    {
        if (Math.Abs(x) <= Pi / 4)
        {
            r = x;
            return 0;
        }
        double n = Math.Round(x * TwoOverPi);
        r = x - n * PiO2A - n * PiO2B - n * PiO2C;
        // The quadrant by integer remainder while n is exact as a long (the C library's fmod was a tenth
        // of a crowded frame's trigonometry); the same value as n % 4.0 + 4.0 either way.
        return Math.Abs(n) < 9007199254740992.0 ? (int)((long)n % 4 + 4) : (int)(long)(n % 4.0 + 4.0);
    }

    // Taylor series to the 17th power: below 1e-19 of the result on |r| <= π/4.
    private static double SinKernel(double r)
    {
        double z = r * r;
        return r + r * z * (-1.0 / 6 + z * (1.0 / 120 + z * (-1.0 / 5040 + z * (1.0 / 362880 + z * (-1.0 / 39916800
            + z * (1.0 / 6227020800 + z * (-1.0 / 1307674368000 + z * (1.0 / 355687428096000))))))));
    }

    private static double CosKernel(double r)
    {
        double z = r * r;
        return 1.0 + z * (-1.0 / 2 + z * (1.0 / 24 + z * (-1.0 / 720 + z * (1.0 / 40320 + z * (-1.0 / 3628800
            + z * (1.0 / 479001600 + z * (-1.0 / 87178291200 + z * (1.0 / 20922789888000 + z * (-1.0 / 6402373705728000)))))))));
    }
}
