/*
 * Builds one chosen game screen in an engine world without a window, steps it through simulated
 * time and saves a still image. Main spawns the prefabs, then walks the canvases in draw order:
 * graphics go through Raster into a temporary PNG, while TextArgs turns each text run into
 * arguments for convert, which draws them on that PNG and writes the output. The world and screen
 * size are set up before the game singletons are read. Wrong arguments return 2, otherwise the
 * exit code is that of convert.
 */
using System.Diagnostics;
using System.Globalization;
using RescueRaid.Game;

namespace UiPreview;

/// <summary>
/// Draws a screen of the game headlessly into a PNG for layout checks: the UI graphics through a small software
/// rasteriser, the texts with ImageMagick's "convert" (DejaVu Sans Bold), over a stand-in sky and road.
/// Usage: dotnet run --project tools/UiPreview -- home|hud|finish|fail|boss|tip OUT.png
/// </summary>
internal static class Program
{
    private const int W = 1920, H = 1080;

    private static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: UiPreview home|hud|finish|fail|boss|tip OUT.png");
            return 2;
        }
        // A fresh GUID keeps parallel runs apart; the folder holds both the settings file and the
        // intermediate image.
        string folder = Path.Combine(Path.GetTempPath(), "rescueraid-preview-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        using var world = new World { Settings = new SettingsStore(Path.Combine(folder, "settings.json")) };
        Screen.Width = W;
        Screen.Height = H;
        GameApplication.StartupScene = "";
        // Only the getter's effect matters here, as the result is discarded; the next line expects
        // GameManager.Instance to be set.
        _ = GameApplication.Instance;
        GameManager manager = GameManager.Instance!;
        GameObject canvas = MakeCanvas("Canvas", 0), top = MakeCanvas("CanvasTop", 1);
        GameObject Spawn(string name, GameObject parent) =>
            EngineObject.Instantiate(Resources.Load<GameObject>("UI/Prefabs/" + name)!, parent.Transform);
        // Advances the world in fixed 0.05 s steps without waiting for real time, so Run(1f) is
        // about 20 frames.
        void Run(float seconds) { for (float t = 0; t < seconds; t += 0.05f) world.Frame(0.05f); }

        switch (args[0])
        {
            case "home":
                Spawn("HomeUI", canvas);
                Spawn("GoldPanel", canvas);
                manager.AddGold(1250);
                Run(1f);
                break;
            case "hud":
                // Checkpoint values are in place before GameUI spawns, but the score changes only
                // after ShowUI, so the last 1.2 simulated seconds run with the new score.
                manager.temp_curMapCheckPointNum = 3;
                manager.curCheckPoint = 1;
                Spawn("GameUI", canvas);
                Run(0.2f);
                GameUI.ShowUI();
                manager.temp_score = 1840;
                Run(1.2f);
                break;
            case "finish":
                manager.temp_score = 2500;
                Spawn("GoldPanel", canvas);
                Spawn("FinishUI", canvas);
                Run(12f);
                break;
            case "fail":
                manager.temp_score = 730;
                Spawn("FailUI", canvas);
                Run(3.5f);
                break;
            case "boss":
                Spawn("GameUI", canvas);
                GameUI.ShowUI();
                Spawn("BossTips", canvas);
                Run(0.6f);
                break;
            case "tip":
                Spawn("HomeUI", canvas);
                Run(0.2f);
                FlyTipPanel.ShowFlyTip("Video not ready, please try again.");
                Run(0.6f);
                break;
            default:
                Console.Error.WriteLine("unknown screen " + args[0]);
                return 2;
        }
        Canvas.ForceUpdateCanvases();
        var raster = new Raster(W, H);
        raster.Backdrop();
        var texts = new List<string>();
        var canvases = new List<Canvas>();
        CanvasUpdate.Of(world).GetCanvasesInDrawOrder(canvases);
        // These buffers are reused and never cleared here, so the calls filling them must replace
        // old contents, or earlier items would be drawn again.
        var items = new List<UiDrawItem>();
        var mesh = new UiMesh();
        var runs = new List<TextRun>();
        foreach (Canvas c in canvases)
        {
            c.GetDrawList(items);
            foreach (UiDrawItem item in items)
            {
                if (item.Graphic is Text text)
                {
                    // Texts are drawn after the graphics; good enough for a layout preview.
                    text.GetRuns(runs);
                    foreach (TextRun run in runs) texts.AddRange(TextArgs(run, text.Alignment));
                    continue;
                }
                item.Graphic.PopulateMesh(mesh);
                raster.Draw(mesh, item.Graphic.MainTexture);
            }
        }
        string plain = Path.Combine(folder, "graphics.png");
        Png.Write(plain, W, H, raster.Bytes());
        var convert = new ProcessStartInfo(File.Exists("/usr/bin/convert") ? "/usr/bin/convert" : "convert") { RedirectStandardError = true };
        // Order matters to convert: the input comes first, the font must precede the annotations
        // it applies to, and the output path comes last. Separate list entries also spare texts
        // with spaces any quoting.
        convert.ArgumentList.Add(plain);
        convert.ArgumentList.Add("-font");
        convert.ArgumentList.Add("DejaVu-Sans-Bold");
        foreach (string a in texts) convert.ArgumentList.Add(a);
        convert.ArgumentList.Add(args[1]);
        using Process p = Process.Start(convert)!;
        // Reading to the end before waiting avoids a deadlock in which convert blocks on a full
        // error pipe.
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) Console.Error.WriteLine(err);
        // Only now has convert finished reading graphics.png from this folder.
        Directory.Delete(folder, true);
        return p.ExitCode;
    }

    private static GameObject MakeCanvas(string name, int order)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().SortingOrder = order;
        go.AddComponent<CanvasScaling>();
        return go;
    }

    /// <summary>
    /// Places one run by its box, as an offset from the left edge, centre or right edge of the
    /// image. An empty run yields no arguments at all.
    /// </summary>
    private static IEnumerable<string> TextArgs(TextRun run, TextAnchor alignment)
    {
        if (run.Text.Length == 0) yield break;
        // UI y runs upwards, so top minus bottom is positive. A box from 552 to 600 has height 48,
        // size 40 and a final point size of 36.
        float height = run.TopLeft.Y - run.BottomLeft.Y;
        float size = height / 1.2f;
        float cy = H - (run.TopLeft.Y + run.BottomLeft.Y) / 2f;
        // Relies on anchor values running left, centre, right in groups of three.
        int column = (int)alignment % 3;
        string gravity = column == 0 ? "West" : column == 1 ? "Center" : "East";
        // The offset is measured inwards from the gravity side, so a right-aligned run ending at
        // 1900 gets 20. A centred run from 900 to 1100 gets 1000 - 960 = 40.
        float dx = column == 0 ? run.TopLeft.X : column == 1 ? (run.TopLeft.X + run.TopRight.X) / 2f - W / 2f : W - run.TopRight.X;
        // All three gravities are vertically centred and positive means down: the box from 552 to
        // 600 has cy 504 and dy -36.
        float dy = cy - H / 2f;
        Color c = run.Color;
        yield return "-gravity";
        yield return gravity;
        yield return "-pointsize";
        yield return F(size * 0.9f);
        yield return "-fill";
        // Colour channels are scaled to 0-255, while alpha stays a fraction from 0 to 1.
        yield return $"rgba({(int)(c.R * 255)},{(int)(c.G * 255)},{(int)(c.B * 255)},{F(c.A)})";
        yield return "-annotate";
        yield return $"{Signed(dx)}{Signed(dy)}";
        yield return run.Text;
    }

    /// <summary>
    /// The invariant culture keeps the decimal separator a point on every machine.
    /// </summary>
    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
    /// <summary>
    /// An offset needs an explicit sign, as the two are joined without a separator: 40 and -36
    /// become "+40-36".
    /// </summary>
    private static string Signed(float v) => (v >= 0 ? "+" : "") + F(v);
}
