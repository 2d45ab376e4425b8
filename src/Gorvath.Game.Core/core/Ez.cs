using System.Globalization;
using System.Numerics;
using System.Text;

namespace CoreGame;

/// <summary>The game's static toolbox: game time, random draws, geometry and amount texts.</summary>
public static partial class Ez
{
    /// <summary>The game-time step of this frame: the frame time times the global game speed.</summary>
    public static float TimeMod => ManagerGame.DeltaTime * ManagerGame.TIME_SCALE;

    // ---- random draws ----

    /// <summary>An integer in [from, to).</summary>
    public static int Random(int from, int to) => GameContext.Current.Random.Next(from, to);

    /// <summary>A float in [from, to], both ends included.</summary>
    public static float Random(float from, float to) => GameContext.Current.Random.Next(from, to);

    public static T? GetRandom<T>(IReadOnlyList<T>? list) =>
        list == null || list.Count == 0 ? default : list[Random(0, list.Count)];

    public static int GetRandomWithRatio(IReadOnlyList<float> w)
    {
        float sum = 0;
        for (var i = 0; i < w.Count; i++) sum += w[i];
        var r = Random(0f, sum);
        float acc = 0;
        var lastPositive = 0;
        for (var i = 0; i < w.Count; i++)
        {
            if (w[i] > 0) lastPositive = i;
            acc += w[i];
            if (r < acc) return i;
        }
        // r landed exactly on the sum (the upper end is included)
        return lastPositive;
    }

    public static int GetRandomWithRatio(float[] w) => GetRandomWithRatio((IReadOnlyList<float>)w);

    // ---- geometry ----

    public static float GetDistance(Vector2 p1, Vector2 p2) => Vector2.Distance(p1, p2);

    public static float GetEdistanceSqr(Vector2 p1, Vector2 p2, float flexible, float factor)
    {
        var dx = (p1.X - p2.X) / flexible;
        var dy = (p1.Y - p2.Y) * factor / flexible;
        return dx * dx + dy * dy;
    }

    public static float RatioEllipse(Vector2 from, Vector2 to, float w, float h)
    {
        var dx = from.X - to.X;
        var dy = from.Y - to.Y;
        return dx * dx / (w * w) + dy * dy / (h * h);
    }

    public static float ToDegree(float rad) => rad * 180f / 3.1415927f;

    // ---- texts ----

    /// <summary>Countdown text: minutes:seconds, or hours with h, or days with d.</summary>
    public static string GetTime(int s, bool h, bool d)
    {
        if (s < 0) s = 0;
        var days = s / 86400;
        var hours = s / 3600;
        var minutes = s / 60 % 60;
        var seconds = s % 60;
        var inv = CultureInfo.InvariantCulture;
        // the days in the game's language ("3天", "3D"), the clock the same everywhere
        if (d) return Texts.Format("time.days", days.ToString(inv)) + string.Create(inv, $" {hours % 24:00}:{minutes:00}:{seconds:00}");
        if (h) return string.Create(inv, $"{(s < 36000 ? "0" : "")}{hours}:{minutes:00}:{seconds:00}");
        return string.Create(inv, $"{(s < 600 ? "0" : "")}{s / 60}:{seconds:00}");
    }

    public static string GetTime(float s, bool h, bool d) => GetTime(ClampToInt(s), h, d);

    public static string GetTime(double s, bool h, bool d) => GetTime(ClampToInt(s), h, d);

    /// <summary>Amount text: grouped digits, shortened to K/M/B above 10,000 when <paramref name="KM"/> is set.</summary>
    public static string ConvertMoney(long value, bool KM, bool change)
    {
        var a = Math.Abs(value);
        var suffix = "";
        var shown = a;
        if (a > 10000 && KM)
        {
            int cut;
            string unit;
            if (a > 999_999_999) { cut = 9; unit = "B"; }
            else if (a > 999_999) { cut = 6; unit = "M"; }
            else { cut = 3; unit = "K"; }
            var digits = a.ToString(CultureInfo.InvariantCulture);
            shown = long.Parse(digits[..^cut], CultureInfo.InvariantCulture);
            suffix = "." + digits[^cut] + unit;
        }
        return shown.ToString("#,0", CultureInfo.InvariantCulture) + suffix;
    }

    public static string ConvertMoney(int value, bool KM, bool change) => ConvertMoney((long)value, KM, change);

    public static string ConvertMoney(float value, bool KM, bool change) => ConvertMoney((long)Math.Truncate(value), KM, change);

    /// <summary>True when the text holds any character outside 7-bit ASCII.</summary>
    public static bool nonUnicode(string text) => Encoding.UTF8.GetByteCount(text) != text.Length;

    private static int ClampToInt(double s) =>
        double.IsNaN(s) ? 0 : s >= int.MaxValue ? int.MaxValue : s <= int.MinValue ? int.MinValue : (int)Math.Truncate(s);
}
