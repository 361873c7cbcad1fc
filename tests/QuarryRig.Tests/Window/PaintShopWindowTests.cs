using System.Diagnostics;
using QuarryRig.Content.Machines;
using QuarryRig.Engine.Rendering;

namespace QuarryRig.Tests.Window;

/// <summary>The paint shop drawn in the real window: the machine on the turntable wears the scheme just tapped.</summary>
// With the other window tests, not beside them: two windows drawing at once under one software GL slow both.
[Collection("Game")]
public sealed class PaintShopWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("paint-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [DisplayFact]
    public void The_dumper_on_the_turntable_turns_the_colour_of_the_swatch_tapped()
    {
        var red = Shot("DumperPaint2");
        var blue = Shot("DumperPaint3");
        // The stage between the machine column and the selection wheel, above the paint panel.
        Assert.True(Share(red, PaintScheme.All[2].Body) > 0.04, "too little red in the stage");
        Assert.True(Share(blue, PaintScheme.All[3].Body) > 0.04, "too little blue in the stage");
        Assert.True(Share(red, PaintScheme.All[3].Body) < 0.005, "blue in the red truck's stage");
    }

    private PngImage Shot(string swatch)
    {
        var script = Path.Combine(dir, $"{swatch}.txt");
        File.WriteAllText(script, $"0.2 press DumperBtn\n0.3 release DumperBtn\n0.5 press {swatch}\n0.6 release {swatch}\n");
        var shot = Path.Combine(dir, $"{swatch}.png");
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "QuarryRig.Desktop.dll"), "--prefs", Path.Combine(dir, "p.json"),
            "--scene", "3", "--input", script, "--frames", "60", "--screenshot", shot })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "The game did not exit within two minutes.");
        Assert.True(process.ExitCode == 0, stderr.Result);
        return PngImage.Read(shot);
    }

    /// <summary>The share of the stage's pixels within a lit or shaded range of a paint colour.</summary>
    private static double Share(PngImage image, Color paint)
    {
        int x0 = image.Width * 300 / 1280, x1 = image.Width * 1020 / 1280, y0 = image.Height * 150 / 720, y1 = image.Height * 500 / 720;
        var hits = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = image[x, y];
                if (Near(r, g, b, paint))
                    hits++;
            }
        return hits / (double)((x1 - x0) * (y1 - y0));
    }

    /// <summary>The same hue as the paint at 50 % to 140 % of its brightness.</summary>
    private static bool Near(byte r, byte g, byte b, Color paint)
    {
        var brightness = (r + g + b) / (double)Math.Max(paint.R + paint.G + paint.B, 1);
        if (brightness < 0.5 || brightness > 1.4)
            return false;
        double Norm(byte v, int total) => total == 0 ? 0 : v / (double)total;
        var total = r + g + b;
        var paintTotal = paint.R + paint.G + paint.B;
        return Math.Abs(Norm(r, total) - paint.R / (double)paintTotal) < 0.08
            && Math.Abs(Norm(g, total) - paint.G / (double)paintTotal) < 0.08
            && Math.Abs(Norm(b, total) - paint.B / (double)paintTotal) < 0.08;
    }
}
