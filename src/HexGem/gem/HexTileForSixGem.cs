using System.Collections;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Tasks;
using HexGem.Runtime.UI;
using HexNew;

/// <summary>
/// A gem tile: its gem (an index into the picture set), the picture drawn through the tile's own
/// dissolve material, the tap that asks for a rotation, and the dissolve / re-create effects.
/// </summary>
public class HexTileForSixGem : Component, IPointerClickHandler
{
    public MeshRenderer? meshRenderer;
    public Hex? hex;
    public ScorePopup? scorePopup;

    /// <summary>An extra image element that shows the gem, when the template has one.</summary>
    public Image? firstImage;
    public Sprite?[] sprites = new Sprite?[8];
    public int elementTypeNum = 8;
    public int itemID;
    public TaskHandle? effectTask;
    public TaskHandle? spawnTask;
    public Material? dissolve;
    public OffsetCoord offsetCoord;

    /// <summary>Where new gems are drawn from; the host's source when none is given.</summary>
    public RandomSource? randomSource;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        Log.Info(Node.Name.To_Markup(Markup.Green) + " " + hex?.OffsetCoord);
        if (GameRulerSixGemLabyrinth.CanGetInput)
        {
            Rotate();
        }
    }

    public void SetInitializeSprite(Sprite?[] sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        this.sprites = sprites;
        elementTypeNum = sprites.Length;
        InitializeItem();
    }

    public virtual void InitializeItem()
    {
        itemID = (randomSource ?? Host.Random).Range(0, elementTypeNum);
        UpdateUI();
    }

    public void UpdateUI()
    {
        // a saved gem restored onto a shorter picture set shows no picture rather than failing
        var sprite = itemID >= 0 && itemID < sprites.Length ? sprites[itemID] : null;
        firstImage?.Sprite = sprite;
        if (dissolve is not null)
        {
            dissolve.MainTexture = sprite is null ? null : TilePictures.TextureOf(sprite);
            dissolve.Color = sprite is null ? Color.Clear : Color.White;
        }
    }

    public void Rotate()
    {
        if (hex is not null)
        {
            EventCenter.Broadcast(EventType.Rotate, hex.OffsetCoord);
        }
    }

    public virtual void Dissolve(float time)
    {
        effectTask?.Stop();
        effectTask = StartTask(TileMaterials.DissolveAway(Host.Time, dissolve, time));
    }

    public virtual void ReCreatMateial(float time)
    {
        effectTask?.Stop();
        effectTask = StartTask(TileMaterials.Reappear(Host.Time, dissolve, time));
    }

    public virtual void GetScore(int value) => scorePopup?.PlayGetScoreAnimation(value);

    public void Load(int value)
    {
        itemID = value;
        UpdateUI();
    }

    /// <summary>Draws a new gem at once (the rules see it now) and plays the swap over about twice the time.</summary>
    public void SpawnNewItem(float dissolveTime)
    {
        itemID = (randomSource ?? Host.Random).Range(0, elementTypeNum);
        effectTask?.Stop();
        spawnTask?.Stop();
        spawnTask = StartTask(SpawnTask(dissolveTime));
    }

    protected override void OnCreate()
    {
        hex = GetComponent<Hex>();
        scorePopup = GetComponent<ScorePopup>();
        meshRenderer = GetComponent<MeshRenderer>();
        elementTypeNum = sprites.Length;
        dissolve = TileMaterials.Second(meshRenderer);
    }

    protected override void OnActivate() => InitializeItem();

    private IEnumerator SpawnTask(float dt)
    {
        yield return null;
        Dissolve(dt);
        yield return new WaitForSeconds(dt);
        UpdateUI();
        yield return null;
        ReCreatMateial(dt);
    }
}
