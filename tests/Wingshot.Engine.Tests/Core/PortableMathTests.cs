/*
 * Tests PortableMath in three ways: closeness to Math and MathF, results at special values, and
 * the exact bits of many float results folded into one number. Arguments supplies both accuracy
 * tests with the same inputs, and Close and Within1Ulp set what counts as near enough for doubles
 * and floats. A changed algorithm can pass the accuracy tests and still break the fold. Quat is
 * compared with System.Numerics as well.
 */
using System;
using System.Numerics;
using Xunit;

namespace Wingshot.Engine.Tests.Core;

// The C runtime's answers are the yardstick for accuracy here (on this machine); the bits PortableMath gives are
// pinned too, since every recorded hunt's state hash depends on them.
public class PortableMathTests
{
    /// <summary>
    /// Ours, Theirs and the names in the accuracy test are matched by index, and the exceptions
    /// there rely on Tan being 2 and Exp being 4. Reordering one means changing them all.
    /// </summary>
    private static readonly Func<double, double>[] Ours = { PortableMath.Sin, PortableMath.Cos, PortableMath.Tan, PortableMath.Atan, PortableMath.Exp };
    private static readonly Func<double, double>[] Theirs = { Math.Sin, Math.Cos, Math.Tan, Math.Atan, Math.Exp };

    // A spread of arguments over the ranges game code uses: angles of many turns, small and tiny ones, quadrant edges.
    private static double[] Arguments()
    {
        var xs = new double[4000];
        // The fixed seed gives the same arguments on each run, so a failure can be repeated.
        var random = new System.Random(7);
        for (int i = 0; i < xs.Length; i++)
        {
            // The scales take turns: i = 5 draws from -1 to 1, i = 7 from -700 to 700, which is as
            // far as Exp can go with room to spare before a double overflows.
            double scale = (i % 4) switch { 0 => 1e-6, 1 => 1.0, 2 => 10.0, _ => 700.0 };
            xs[i] = (random.NextDouble() * 2 - 1) * scale;
        }
        // Exact quadrant edges replace the first four random values, as chance would hardly hit
        // them.
        xs[0] = Math.PI / 4;
        xs[1] = Math.PI / 2;
        xs[2] = -Math.PI;
        xs[3] = 3 * Math.PI / 4;
        return xs;
    }

    private static void Close(double expected, double actual, double x, string name)
    {
        // The allowance is absolute up to 1 and relative above it: an expected 1000 may be off by
        // 8e-13. The equality test is needed for equal infinities, whose difference is NaN and
        // would fail the comparison.
        double tolerance = 8e-16 * Math.Max(1.0, Math.Abs(expected));
        Assert.True(Math.Abs(expected - actual) <= tolerance || expected == actual,
            $"{name}({x:R}) = {actual:R}, the C runtime says {expected:R}");
    }

    [Fact]
    public void Agree_with_the_C_runtime_to_the_last_bits_of_a_double()
    {
        string[] names = { "Sin", "Cos", "Tan", "Atan", "Exp" };
        foreach (double x in Arguments())
        {
            for (int f = 0; f < Ours.Length; f++)
            {
                if (f == 4 && Math.Abs(x) > 700) continue; // past e^709 it is infinite either way
                if (f == 2 && Math.Abs(Math.Cos(x)) < 1e-8) continue; // next to a pole, tan magnifies the argument's own rounding
                Close(Theirs[f](x), Ours[f](x), x, names[f]);
            }
            // The offset keeps y from being a plain multiple of x, so the quadrant varies: x = 7
            // gives 1.3, x = -1 about 0.16 and x = -7 gives -0.7.
            double y = x / 7.0 + 0.3;
            Close(Math.Atan2(y, x), PortableMath.Atan2(y, x), x, "Atan2");
            // Arc sine is defined only from -1 to 1. Large arguments clamp to the ends, so those
            // are tested too.
            double u = Math.Clamp(x / 10.0, -1.0, 1.0);
            Close(Math.Asin(u), PortableMath.Asin(u), u, "Asin");
            // Arc cosine near ±1 is steep; the float routes only need it to a float's precision there.
            Assert.True(Math.Abs(Math.Acos(u) - PortableMath.Acos(u)) < 1e-9, $"Acos({u:R})");
            // Made positive and kept off zero, because Log and a fractional power need a positive
            // argument.
            double p = Math.Abs(x) + 1e-3;
            Close(Math.Log(p), PortableMath.Log(p), p, "Log");
            Assert.True(Math.Abs(Math.Pow(p, 2.2) - PortableMath.Pow(p, 2.2)) <= 1e-13 * Math.Pow(p, 2.2), $"Pow({p:R}, 2.2)");
        }
    }

    [Fact]
    public void Float_results_round_to_the_C_runtimes_float_or_its_neighbour()
    {
        foreach (double d in Arguments())
        {
            // Narrowed first, so that both libraries get the very same float.
            float x = (float)d;
            Within1Ulp(MathF.Sin(x), PortableMath.Sin(x), x, "Sin");
            Within1Ulp(MathF.Cos(x), PortableMath.Cos(x), x, "Cos");
            Within1Ulp(MathF.Atan2(x, 0.75f), PortableMath.Atan2(x, 0.75f), x, "Atan2");
            // A float overflows a little above e^88, and far below zero the result loses
            // precision; 80 stays clear of both.
            if (Math.Abs(x) < 80) Within1Ulp(MathF.Exp(x), PortableMath.Exp(x), x, "Exp");
        }
    }

    private static void Within1Ulp(float expected, float actual, float x, string name)
    {
        // Read as integers, neighbouring floats of the same sign differ by 1, so a difference of
        // at most 1 means the same float or the next one.
        int a = BitConverter.SingleToInt32Bits(expected), b = BitConverter.SingleToInt32Bits(actual);
        Assert.True(Math.Abs(a - b) <= 1 || expected == actual, $"{name}({x:R}) = {actual:R}, the C runtime says {expected:R}");
    }

    [Theory]
    [InlineData("Atan2", 0.0, -0.0, Math.PI)]
    [InlineData("Atan2", -0.0, -1.0, -Math.PI)]
    [InlineData("Atan2", -0.0, 1.0, -0.0)]
    [InlineData("Atan2", 1.0, 0.0, Math.PI / 2)]
    [InlineData("Atan2", -1.0, double.NegativeInfinity, -Math.PI)]
    [InlineData("Atan2", double.PositiveInfinity, double.NegativeInfinity, 3 * Math.PI / 4)]
    [InlineData("Atan2", double.NaN, 1.0, double.NaN)]
    [InlineData("Sin", double.PositiveInfinity, 0, double.NaN)]
    [InlineData("Cos", double.NaN, 0, double.NaN)]
    [InlineData("Asin", 1.0000001, 0, double.NaN)]
    [InlineData("Acos", -1.0, 0, Math.PI)]
    [InlineData("Exp", 710.0, 0, double.PositiveInfinity)]
    [InlineData("Exp", -746.0, 0, 0.0)]
    [InlineData("Exp", double.NegativeInfinity, 0, 0.0)]
    [InlineData("Log", 0.0, 0, double.NegativeInfinity)]
    [InlineData("Log", -1.0, 0, double.NaN)]
    [InlineData("Log", 4.9406564584124654E-324, 0, -744.44007192138122)]
    [InlineData("Pow", 2.0, 10.0, 1024.0)]
    [InlineData("Pow", -2.0, 3.0, -8.0)]
    [InlineData("Pow", -2.0, 0.5, double.NaN)]
    [InlineData("Pow", 0.0, -1.0, double.PositiveInfinity)]
    [InlineData("Pow", -0.0, 3.0, -0.0)]
    [InlineData("Pow", double.NaN, 0.0, 1.0)]
    [InlineData("Pow", 0.5, double.PositiveInfinity, 0.0)]
    public void Edges_follow_the_usual_rules(string name, double a, double b, double expected)
    {
        // Functions of one argument ignore b, and a name not listed falls through to Pow.
        double actual = name switch
        {
            "Atan2" => PortableMath.Atan2(a, b),
            "Sin" => PortableMath.Sin(a),
            "Cos" => PortableMath.Cos(a),
            "Asin" => PortableMath.Asin(a),
            "Acos" => PortableMath.Acos(a),
            "Exp" => PortableMath.Exp(a),
            "Log" => PortableMath.Log(a),
            _ => PortableMath.Pow(a, b),
        };
        // A NaN is checked only for being one, since its sign carries no meaning.
        if (double.IsNaN(expected)) Assert.True(double.IsNaN(actual), $"{name}({a}, {b}) = {actual}");
        else
        {
            Assert.Equal(expected, actual, 14);
            // The comparison above takes -0.0 and 0.0 as equal, so the sign is checked apart:
            // Atan2(-0.0, 1.0) must give -0.0.
            Assert.Equal(double.IsNegative(expected), double.IsNegative(actual));
        }
    }

    [Fact]
    public void Rotations_built_with_it_match_the_libraries_own()
    {
        var axis = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        Quaternion ours = Quat.FromAxisAngle(axis, 1.1f), theirs = Quaternion.CreateFromAxisAngle(axis, 1.1f);
        // For unit quaternions a dot product near 1 means the same rotation. There is no absolute
        // value here, so the signs must agree as well.
        Assert.True(Quaternion.Dot(ours, theirs) > 0.999999f);
        Quaternion a = Quat.Euler(10f, 40f, 0f), b = Quat.Euler(-20f, 130f, 15f);
        foreach (float t in new[] { 0f, 0.25f, 0.5f, 1f })
        {
#pragma warning disable RS0030 // the library's own slerp is the yardstick here
            Quaternion expected = Quaternion.Slerp(a, b, t);
#pragma warning restore RS0030
            // A quaternion and its negative are the same rotation, so either sign is accepted.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, Quat.Slerp(a, b, t))) > 0.999999f, $"slerp at {t}: {expected} against {Quat.Slerp(a, b, t)}");
        }
        // A step of 1000 degrees exceeds any angle between two rotations, so the result must stop
        // at b and not turn past it.
        Assert.True(Quat.Angle(b, Quat.RotateTowards(a, b, 1000f)) < 0.01f);
    }

    // The bits themselves: a change here changes every recording's state hash (say so where the hash is quoted).
    [Fact]
    public void Gives_the_same_bits_as_on_every_platform_before()
    {
        ulong fold = 14695981039346656037UL;
        for (int i = -2000; i <= 2000; i++)
        {
            // x runs from -27.4 to 27.4, so x / 28 stays within about 0.98 of zero, where arc sine
            // and arc cosine are defined.
            float x = i * 0.0137f;
            foreach (float v in new[] { PortableMath.Sin(x), PortableMath.Cos(x), PortableMath.Tan(x), PortableMath.Atan2(x, 1.3f),
                         PortableMath.Asin(x / 28f), PortableMath.Acos(x / 28f), PortableMath.Exp(x / 4f), PortableMath.Pow(2f, x / 3f) })
            {
                // Going through uint keeps a negative float's sign bit from spreading into the
                // upper half. Each step depends on the one before, so the order of the functions
                // and of the loop is part of the result.
                fold = (fold ^ (uint)BitConverter.SingleToInt32Bits(v)) * 1099511628211UL;
            }
        }
        // A mismatch says only that some bit changed, not in which function.
        Assert.Equal(3351088299848645943UL, fold);
    }
}
