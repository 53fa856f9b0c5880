/*
 * Reduces two colours to one number for how different they look, so that palette tests can set a
 * minimum for it. Difference passes each colour through Lab, which linearises the channels, mixes
 * them for the simulated eye and converts them to L, a and b; Ciede2000 then measures the gap.
 * Ciede2000 also accepts Lab values directly, so the formula can be checked apart from the
 * conversion. It is all static arithmetic on constants, so calls may come in any order.
 */
using Dotlink.Engine.Mathematics;

namespace Dotlink.Game.Tests.Scenes;

/// <summary>
/// How far apart two colours look: CIEDE2000 in CIELAB (D65), optionally after simulating a dichromat's view with
/// the severity 1 matrices of Machado, Oliveira and Fernandes (2009) applied in linear sRGB.
/// </summary>
static class ColourVision
{
    public enum Eye { Normal, Deuteranopia, Protanopia }

    /// <summary>
    /// Rows produce the new red, green and blue. Each row sums to 1 within rounding, so greys stay
    /// grey.
    /// </summary>
    static readonly double[,] Deutan = { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } };
    static readonly double[,] Protan = { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } };

    public static double Difference(Color x, Color y, Eye eye) => Ciede2000(Lab(x, eye), Lab(y, eye));

    static (double L, double a, double b) Lab(Color c, Eye eye)
    {
        double[] rgb = [Linear(c.r), Linear(c.g), Linear(c.b)];
        if (eye != Eye.Normal)
        {
            var m = eye == Eye.Deuteranopia ? Deutan : Protan;
            // Negative weights can leave the range: pure blue gives red -0.228 for Deutan, which
            // becomes 0.
            rgb = [.. Enumerable.Range(0, 3).Select(i => Math.Clamp(m[i, 0] * rgb[0] + m[i, 1] * rgb[1] + m[i, 2] * rgb[2], 0, 1))];
        }
        // Dividing by the white point's X, and Z below, brings white to 1, 1, 1, hence L 100 and a
        // = b = 0.
        double x = (0.4124564 * rgb[0] + 0.3575761 * rgb[1] + 0.1804375 * rgb[2]) / 0.95047;
        double y = 0.2126729 * rgb[0] + 0.7151522 * rgb[1] + 0.0721750 * rgb[2];
        double z = (0.0193339 * rgb[0] + 0.1191920 * rgb[1] + 0.9503041 * rgb[2]) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;

    public static double Ciede2000((double L, double a, double b) p, (double L, double a, double b) q)
    {
        double cBar = (Math.Sqrt(p.a * p.a + p.b * p.b) + Math.Sqrt(q.a * q.a + q.b * q.b)) / 2;
        double g = 0.5 * (1 - Math.Sqrt(Pow7(cBar) / (Pow7(cBar) + Pow7(25))));
        double a1 = (1 + g) * p.a, a2 = (1 + g) * q.a;
        double c1 = Math.Sqrt(a1 * a1 + p.b * p.b), c2 = Math.Sqrt(a2 * a2 + q.b * q.b);
        double h1 = Hue(p.b, a1), h2 = Hue(q.b, a2);
        // Takes the shorter way round the hue circle: 350 to 10 gives -340, then +20. A grey has
        // no hue, so the difference is 0.
        double dh = c1 * c2 == 0 ? 0 : h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 < -180 ? h2 - h1 + 360 : h2 - h1;
        double dL = q.L - p.L, dC = c2 - c1, dH = 2 * Math.Sqrt(c1 * c2) * Math.Sin(Rad(dh / 2));
        double lBar = (p.L + q.L) / 2, cpBar = (c1 + c2) / 2;
        // The mean must lie on that shorter arc too: 350 and 10 average to 0, not 180.
        double hBar = c1 * c2 == 0 ? h1 + h2 : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2 : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        double t = 1 - 0.17 * Math.Cos(Rad(hBar - 30)) + 0.24 * Math.Cos(Rad(2 * hBar)) + 0.32 * Math.Cos(Rad(3 * hBar + 6)) - 0.20 * Math.Cos(Rad(4 * hBar - 63));
        double sL = 1 + 0.015 * (lBar - 50) * (lBar - 50) / Math.Sqrt(20 + (lBar - 50) * (lBar - 50));
        double sC = 1 + 0.045 * cpBar, sH = 1 + 0.015 * cpBar * t;
        double rT = -Math.Sin(Rad(60 * Math.Exp(-Math.Pow((hBar - 275) / 25, 2)))) * 2 * Math.Sqrt(Pow7(cpBar) / (Pow7(cpBar) + Pow7(25)));
        double l = dL / sL, c = dC / sC, h = dH / sH;
        return Math.Sqrt(l * l + c * c + h * h + rT * c * h);
    }

    static double Hue(double b, double a) => a == 0 && b == 0 ? 0 : (Math.Atan2(b, a) * 180 / Math.PI + 360) % 360;

    static double Rad(double degrees) => degrees * Math.PI / 180;

    static double Pow7(double v) => Math.Pow(v, 7);
}
