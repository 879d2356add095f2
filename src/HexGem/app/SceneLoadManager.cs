using System.Collections;
using System.Globalization;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Tasks;
using HexGem.Runtime.UI;

/// <summary>
/// Changes scenes behind a full-screen cover: fade in, load in the background showing progress,
/// activate, then the cover goes: swept away by the <see cref="Dissovle_Dirction"/> on the cover
/// where it has one, faded out where not. Fades use unscaled time so they run while game time is paused.
/// </summary>
public sealed class SceneLoadManager : PersistenSingleton<SceneLoadManager>
{
    public const string MainMenu = "GameMainMenu";
    public const string Game2048 = "Game2048";
    public const string GameSixGem = "GameSixGem";
    public const string GameSixPuzzle = "GameSixPuzzle";

    /// <summary>A held load has finished loading when its progress reaches this.</summary>
    private const float LoadedProgress = 0.9f;

    /// <summary>Unscaled seconds after which a sweep that has not ended is given up and the cover taken down anyway.</summary>
    public const float SweepBound = 3f;

    public CanvasGroup? canvasGroup;
    public Canvas? thiscanvas;
    public Image? transfrom_image;
    public Label? text_load;
    public float fade_time = 3f;
    public Color color;
    public SceneLoadOperation? loading_operation;

    private bool swept;

    public void Load_Main_Menu() => Load_Scene_With_Fade_Scene(MainMenu);

    public void LoadGameScene()
    {
        Log.Info(GameManager.SceneName.To_Markup(Markup.Green));
        var scene = GameManager.SceneName switch
        {
            SceneName.Game2048 => Game2048,
            SceneName.GameSixGem => GameSixGem,
            SceneName.GameSixPuzzle => GameSixPuzzle,
            _ => null,
        };
        if (scene is not null)
        {
            Load_Scene_With_Fade_Scene(scene);
        }
    }

    public void Load_Scene_With_Fade_Scene(string _scene_name)
    {
        StopAllTasks();
        StartTask(LoadWithFade(_scene_name));
    }

    /// <summary>Fades the cover in and out without loading anything; the name is not used.</summary>
    public void Load_Scene_By_Scene_Name_No_Load_Scene(string _scene_name)
    {
        StopAllTasks();
        StartTask(FadeOnly());
    }

    public string Get_This_Scene_Name() => Host.Scenes.Active.Name;

    /// <summary>The cover is up: a scene change is under way.</summary>
    public bool IsChangingScene => thiscanvas is { Enabled: true };

    protected override void OnActivate()
    {
        Sweep?.onEndDissovle.AddListener(OnSwept);
        if (text_load is not null)
        {
            text_load.Text = string.Empty;
        }

        SetOverlay(false);
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
            canvasGroup.Interactable = false;
        }
    }

    protected override void OnDeactivate() => Sweep?.onEndDissovle.RemoveListener(OnSwept);

    protected override void OnUpdate()
    {
        if (loading_operation is not null && text_load is not null)
        {
            text_load.Text = UiText.Format("loading.progress", (loading_operation.Progress * 100f).ToString("0.00", CultureInfo.InvariantCulture));
        }
    }

    private IEnumerator LoadWithFade(string sceneName)
    {
        var op = Host.Scenes.LoadAsync(sceneName);
        op.AllowSceneActivation = false;
        loading_operation = op;

        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 1f;
        }

        SetOverlay(true);
        TakeColor();
        var pictures = PicturesFor(sceneName);
        yield return FadeIn();
        yield return new WaitUntil(() => op.Progress >= LoadedProgress && pictures.IsCompleted);
        op.AllowSceneActivation = true;
        yield return Away();
        SetOverlay(false);
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
        }
    }

    // a gem round's set is decoded behind the cover, not on its first frame
    private Task PicturesFor(string sceneName) =>
        sceneName == GameSixGem
            ? SkinWarmUp.ForRound(Host.Assets.Get<SkinLibraries>(), Host.Assets.Get<GameSixGemSaveDataSO>(), Host.Assets.Get<GameModelDataSO>().GridSizeForSixGem.X)
            : Task.CompletedTask;

    private IEnumerator FadeOnly()
    {
        transfrom_image?.Node.SetActive(true);
        TakeColor();
        yield return FadeIn();
        yield return null;
        yield return Away();
        SetOverlay(false);
    }

    private Dissovle_Dirction? Sweep => transfrom_image?.GetComponent<Dissovle_Dirction>();

    // no fade time means no transition at all, sweep included
    private IEnumerator Away() => Sweep is { } sweep && fade_time > 0f ? SweepAway(sweep) : FadeOut();

    private IEnumerator SweepAway(Dissovle_Dirction sweep)
    {
        // the scene under the cover is ready: the progress line has nothing more to say
        text_load?.Enabled = false;
        swept = false;
        sweep.Dissovle();
        for (var waited = 0f; !swept && waited < SweepBound; waited += Host.Time.UnscaledDeltaTime)
        {
            yield return null;
        }

        if (!swept)
        {
            Log.Warning($"the cover's sweep did not end within {SweepBound} s; taking the cover down");
            sweep.ToStart();
        }

        // as a fade out leaves it, so the next fade in starts from clear
        color.A = 0f;
        ApplyColor();
    }

    private void OnSwept() => swept = true;

    private IEnumerator FadeIn()
    {
        while (color.A < 1f)
        {
            color.A = FadeStep.Move(color.A, Step(), 0f, 1f);
            ApplyColor();
            yield return null;
        }
    }

    private IEnumerator FadeOut()
    {
        while (color.A > 0f)
        {
            color.A = FadeStep.Move(color.A, -Step(), 0f, 1f);
            ApplyColor();
            yield return null;
        }
    }

    // no fade time means no fade: a negative one would step away from the target and never load
    private float Step() => fade_time > 0f ? Host.Time.UnscaledDeltaTime / fade_time : 1f;

    private void TakeColor()
    {
        // a cover swept away, or stopped mid-sweep by a new request, is whole again before it shows
        Sweep?.ToStart();
        text_load?.Enabled = true;
        color = transfrom_image?.Color ?? Color.Black;
        color.A = 0f;
        ApplyColor();
    }

    private void ApplyColor()
    {
        if (transfrom_image is not null)
        {
            transfrom_image.Color = color;
        }
    }

    private void SetOverlay(bool on)
    {
        if (thiscanvas is not null)
        {
            thiscanvas.Enabled = on;
        }

        if (transfrom_image is not null)
        {
            transfrom_image.Enabled = on;
        }
    }
}
