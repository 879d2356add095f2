using HexGem.Runtime.Rendering;

/// <summary>
/// A soft white halo around a rounded card, tinted by the image colour: the light behind the
/// carousel's centred card. Opaque over the card itself, fading out beyond its edge.
/// </summary>
public static class CardGlowArt
{
    /// <summary>
    /// The halo for a card of <paramref name="cardWidth"/> × <paramref name="cardHeight"/> units with
    /// corners of <paramref name="radius"/>, fading over <paramref name="spread"/> units around it.
    /// Drawn at <paramref name="pixelsPerUnit"/> and shown stretched: it has no sharp detail.
    /// </summary>
    public static Sprite Create(float cardWidth, float cardHeight, float radius, float spread, float pixelsPerUnit = 0.25f)
    {
        var width = Math.Max(4, (int)MathF.Ceiling((cardWidth + (2f * spread)) * pixelsPerUnit));
        var height = Math.Max(4, (int)MathF.Ceiling((cardHeight + (2f * spread)) * pixelsPerUnit));
        var texture = new Texture2D(width, height) { Name = "CardGlow" };
        var px = texture.RawPixels;
        var halfW = (cardWidth / 2f) - radius;
        var halfH = (cardHeight / 2f) - radius;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // distance in units from the card's rounded outline, 0 inside it
                var ux = MathF.Abs((((x + 0.5f) / width) - 0.5f) * (cardWidth + (2f * spread)));
                var uy = MathF.Abs((((y + 0.5f) / height) - 0.5f) * (cardHeight + (2f * spread)));
                var dx = MathF.Max(0f, ux - halfW);
                var dy = MathF.Max(0f, uy - halfH);
                var d = MathF.Max(0f, MathF.Sqrt((dx * dx) + (dy * dy)) - radius);
                var t = Math.Clamp(d / spread, 0f, 1f);
                var alpha = (1f - t) * (1f - t);
                var i = ((y * width) + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(alpha * 255f);
            }
        }

        texture.Apply();
        return Sprite.FromTexture(texture);
    }
}
