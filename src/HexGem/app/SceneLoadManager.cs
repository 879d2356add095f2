using System.Collections;
using System.Globalization;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Tasks;
using HexGem.Runtime.UI;

/// <summary>
/// Changes scenes behind a full-screen cover: fade in, load in the background showing progress,
/// activate, fade out. Fades use unscaled time so they run while game time is paused.
/// </summary>
public sealed class SceneLoadManager : PersistenSingleton<SceneLoadManager>
{
    public const string MainMenu = "GameMainMenu";
    public const string Game2048 = "Game2048";
    public const string GameSixGem = "GameSixGem";
    public const string GameSixPuzzle = "GameSixPuzzle";

    /// <summary>A held load has finished loading when its progress reaches this.</summary>
    private const float LoadedProgress = 0.9f;

    public CanvasGroup? canvasGroup;
    public Canvas? thiscanvas;
    public Image? transfrom_image;
    public Label? text_load;
    public float fade_time = 3f;
    public Color color;
    public SceneLoadOperation? loading_operation;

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

    protected override void OnUpdate()
    {
        if (loading_operation is not null && text_load is not null)
        {
            text_load.Text = "加载中：" + (loading_operation.Progress * 100f).ToString("0.00", CultureInfo.InvariantCulture) + "%";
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
        yield return FadeOut();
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
        yield return FadeOut();
        SetOverlay(false);
    }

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
