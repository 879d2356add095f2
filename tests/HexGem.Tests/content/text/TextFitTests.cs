/*
 * Collects the texts of a scene as pairs of a label and a string: what the wrapping labels show
 * now, plus long values for texts that change during play. Each pair becomes a probe, an active
 * label with the same box and look on a canvas of its own, because labels on closed pages are not
 * laid out. After one frame the laid-out runs of each probe are compared with its box, and every
 * misfit goes into one failure message. The pairs must be collected before the probes are made,
 * and the frame must run before they are judged.
 */
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>
/// Every text of every screen, in both languages, fits its box at its size with the wrapping its
/// label does, measured with the fonts the window would use: the CJK font for both languages, and
/// a Latin-only font for English. Texts filled in while playing are tried with long values.
/// </summary>
public sealed class TextFitTests
{
    private const string Cjk = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
    private const string Latin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>
    /// Each font is read on first use and then shared by all cases, so a font file that is absent
    /// is not opened just because it is listed here.
    /// </summary>
    private static readonly Dictionary<string, Lazy<FontFileMetrics>> Fonts = new()
    {
        [Cjk] = new(() => new FontFileMetrics(Cjk)),
        [Latin] = new(() => new FontFileMetrics(Latin)),
    };

    private static readonly string[] Scenes = ["GameMainMenu", "GameSixGem", "Game2048", "GameSixPuzzle", "SettingsPreview", "DissolvePreview"];

    /// <summary>
    /// Pairs each scene with the language and font combinations whose font file exists on the
    /// machine. With both fonts present that is 6 scenes × 3 pairs = 18 cases; without the Latin
    /// font it is 12.
    /// </summary>
    public static TheoryData<string, string, string> Cases()
    {
        var cases = new TheoryData<string, string, string>();
        (string Language, string Font)[] pairs = [(UiText.Chinese, Cjk), (UiText.English, Cjk), (UiText.English, Latin)];
        foreach (var scene in Scenes)
        {
            foreach (var (language, font) in pairs.Where(static p => File.Exists(p.Font)))
            {
                cases.Add(scene, language, font);
            }
        }

        return cases;
    }

    /// <summary>
    /// Runs one scene in one language with one font and reports all misfits together, so a single
    /// run shows everything that has to be shortened.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryTextFitsItsBox(string scene, string language, string font)
    {
        var metrics = Fonts[font].Value;
        using var app = new MenuApp(scene, h =>
        {
            h.Headless.Fonts = metrics;
            GameBoot.ChooseLanguage(h, language);
            foreach (var achievement in h.Assets.Get<GameAchieveDataSO>().achieveDatas)
            {
                achievement.hasGet = true;
            }
        });
        app.Host.RunFrames(20);
        foreach (var row in All<AchieveRow>(app.Host))
        {
            row.DisPlay();
        }

        // Whether a label has text is judged without its markup, but the marked-up Text is kept,
        // since the probe must lay out the same rich text. Inactive labels are included.
        var shown = Labels(app.Host).Where(static l => l.Wrap && l.PlainText.Length > 0).Select(static l => (l, l.Text)).ToList();
        // ToList runs the lazy Samples here, before the probes exist, so that no probe is taken
        // for a label of the scene.
        var tried = shown.Concat(Samples(app.Host)).ToList();
        Assert.NotEmpty(tried);
        // Markup is stripped first, as tags are not drawn. Only texts that stand word for word in
        // the English table are held to this: a sample with a number filled into its hole no
        // longer equals its table entry and passes.
        if (language == UiText.English)
        {
            // a Latin-only font must draw every English text, not '?'
            Assert.All(tried, t => Assert.True(metrics.HasAll(RichText.Strip(t.Item2)) || !UiText.Table(UiText.English).Values.Contains(t.Item2), $"'{t.Item2}' has glyphs {metrics} lacks"));
        }

        var canvas = SceneKit.ScreenCanvas(app.Host, "ProbeCanvas", 5000);
        var probes = tried.Select(t => (Source: t.Item1, Probe: Probe(canvas, t.Item1, t.Item2))).ToList();
        // Runs are filled in by the layout of a frame; without this one, Fault would report each
        // probe as not laid out.
        app.Host.RunFrames(1);
        // The same label and text can be both shown and sampled, hence Distinct.
        var faults = probes.Select(p => Fault(p.Source, p.Probe, language)).OfType<string>().Distinct().ToList();
        Assert.True(faults.Count == 0, $"{scene} in {language} with {metrics}:\n" + string.Join("\n", faults));
    }

    private static IEnumerable<Label> Labels(Host host) => All<Label>(host);

    /// <summary>
    /// Searches the active and the persistent scene, with inactive nodes, so that closed pages and
    /// windows are covered too.
    /// </summary>
    private static List<T> All<T>(Host host)
        where T : Component =>
        [.. host.Scenes.Active.Roots.Concat(host.Scenes.Persistent.Roots).SelectMany(static r => r.GetComponentsInChildren<T>(includeInactive: true))];

    /// <summary>Texts the screens fill in while playing, on the labels that show them, with long values.</summary>
    private static IEnumerable<(Label, string)> Samples(Host host)
    {
        // 5999.9 seconds is 99 × 60 + 59.9, just short of 100 minutes, which gives a long time
        // text.
        var time = HexPuzzleRuler.FormatTime(5999.9f);
        // Keyed by the node name of the label. Every label of that name gets every text listed for
        // it, and a name the scene lacks yields nothing, so renaming a node in a screen takes its
        // texts out of the test unless the key here is renamed too.
        var byName = new Dictionary<string, string[]>
        {
            ["TextBest"] = [UiText.Format("common.best", 9999999), UiText.Format("puzzle.best", time)],
            ["TextStanding"] = [UiText.Format("gameover.place", 10), UiText.Get("gameover.notTopTen"), UiText.Get("common.newRecord"), UiText.Format("puzzle.slower", time)],
            ["Best"] = [UiText.Format("common.best", 9999999), UiText.Format("puzzle.best", time), UiText.Get("puzzle.bestNone")],
            ["Moves"] = [UiText.Format("puzzle.moves", 99999)],
            ["TextMoves"] = [UiText.Format("puzzle.resultMoves", 9, 99999)],
            ["Summary"] = [UiText.Format("achieve.count", 15, 15)],
            ["TextArrayIndex"] = [UiText.Format("cutter.setIndex", 99, 99)],
            ["TextImageIndex"] = [UiText.Format("cutter.slotIndex", 9, 9)],
            ["BusyText"] = [UiText.Get("cutter.reading"), UiText.Get("cutter.saving"), UiText.Get("common.saved"), UiText.Get("cutter.needSet")],
            ["Picked"] = [UiText.Format("browser.picked", 9999)],
            ["SavedNote"] = [UiText.Get("common.saved")],
            ["LoadText"] = [UiText.Format("loading.progress", "100.00")],
        };
        foreach (var label in Labels(host))
        {
            foreach (var text in byName.GetValueOrDefault(label.Node.Name, []))
            {
                yield return (label, text);
            }
        }

        // a gem skin row names a set, the picture row a picture
        string[] sets = [UiText.Get("skins.default"), UiText.Format("skins.custom", 99), UiText.Get("skins.missing"), UiText.Get("picture.loading")];
        string[] pictures = [UiText.Format("skins.custom", 99), UiText.Get("skins.noCustom"), UiText.Get("picture.loading"), .. PuzzlePictures.Names.Select(PuzzlePictures.DisplayName)];
        foreach (var chooser in All<PictureChooser>(host))
        {
            // SetCustomImage is the chooser that names pictures; any other chooser is tried with
            // the names of gem sets.
            foreach (var name in chooser is SetCustomImage ? pictures : sets)
            {
                yield return (chooser.text!, name);
            }
        }

        // Every scene in Scenes must have this manager, as its three labels are used without a
        // null check.
        var reminds = Remind_Window_Manager.Instance[host]!;
        string[] messages = [GameBoot.StorageProblemMessage, GameBoot.FolderInUseMessage, GameBoot.DamagedSaveMessage, GameBoot.NewerSaveMessage, GameBoot.UnreadableSaveMessage,
            Remind_Window_Manager.TooFastMessage, MainMenuController.NothingToLoadMessage, PictureDrop.ElsewhereMessage, UiText.Get("cutter.cannotSave")];
        foreach (var message in messages)
        {
            // Each message is tried in both middle labels, so it has to fit the smaller of the two
            // boxes.
            yield return (reminds.remind_middle_Single_text!, message);
            yield return (reminds.remind_middle_text!, message);
        }

        foreach (var achievement in host.Assets.Get<GameAchieveDataSO>().achieveDatas)
        {
            // The banner puts the title and the name on separate lines, so its box needs room for
            // at least two.
            yield return (reminds.remind_topic_text!, AchieveAnnouncement.Title + "\n" + achievement.DisplayName);
        }
    }

    // a label of the same box and look, active, so the frame lays it out
    private static Label Probe(Node canvas, Label source, string text)
    {
        // Size, font size, alignment, bold, wrap, line spacing and rich text are carried over from
        // the source. A further label property that changes the layout has to be copied here as
        // well, or the probe would be measured differently from the label it stands for.
        var size = source.Node.GetComponent<RectTransform>()!.Size;
        var probe = SceneKit.Text(canvas, "Probe", text, source.FontSize, size, Vector2.Zero, source.Alignment, HexGem.Runtime.Mathematics.Color.White);
        probe.Bold = source.Bold;
        probe.Wrap = source.Wrap;
        probe.LineSpacing = source.LineSpacing;
        probe.RichText = source.RichText;
        return probe;
    }

    /// <summary>
    /// Returns null when the text fits, otherwise one line for the first problem found, in the
    /// order: no layout, width, height, cut word.
    /// </summary>
    private static string? Fault(Label source, Label probe, string language)
    {
        var size = probe.Node.GetComponent<RectTransform>()!.Size;
        var runs = probe.Runs;
        var where = $"{PathOf(source.Node)} '{probe.PlainText.Replace("\n", "\\n", StringComparison.Ordinal)}' ({probe.FontSize:0.#} in {size.X:0}×{size.Y:0})";
        if (runs.Count == 0)
        {
            return where + ": not laid out";
        }

        // the bold face is drawn twice, a little apart; the line box has room above and below the glyphs
        var bold = probe.Bold ? MathF.Max(1f, probe.FontSize / 40f) : 0f;
        // The second bold drawing widens a run by a fortieth of the font size, but at least 1:
        // size 60 adds 1.5, size 30 adds 1 instead of 0.75. Half a unit of overhang is allowed on
        // either side for rounding.
        var right = runs.Max(r => r.Offset.X + r.Width + bold);
        if (right > size.X + 0.5f || runs.Min(static r => r.Offset.X) < -0.5f)
        {
            return where + $": {right:0} wide";
        }

        // A tenth of the font size may stick out above and below. At size 40 and line spacing 1 a
        // line counts as 48 tall; centred in a box of 44 it reaches from -2 to 46, which the slack
        // of 4 allows.
        var slack = probe.FontSize * 0.1f;
        var top = runs.Min(static r => r.Offset.Y);
        var bottom = runs.Max(r => r.Offset.Y + (r.Size * 1.2f * probe.LineSpacing));
        if (top < -slack || bottom > size.Y + slack)
        {
            return where + $": {bottom - top:0} tall";
        }

        // English breaks between words only
        if (language == UiText.English)
        {
            // The whole words of the text; a piece on a laid-out line that is not among them came
            // from a break inside a word.
            var words = probe.PlainText.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries).ToHashSet();
            // Runs at the same rounded height form one line. They are joined without a separator,
            // so a word drawn in several runs, as with coloured parts, becomes whole again before
            // the check. "Settings" broken into "Sett" and "ings" would give "Sett", which is not
            // in the set.
            var lines = runs.GroupBy(static r => MathF.Round(r.Offset.Y)).Select(static g => string.Concat(g.Select(static r => r.Text)));
            var cut = lines.SelectMany(static l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).FirstOrDefault(w => !words.Contains(w));
            if (cut is not null)
            {
                return where + $": a word is cut ('{cut}')";
            }
        }

        return null;
    }

    /// <summary>
    /// Joins the names from the root down to the node, so that labels sharing a name can be told
    /// apart in the message.
    /// </summary>
    private static string PathOf(Node node) => node.Parent is { } parent ? PathOf(parent) + "/" + node.Name : node.Name;
}
