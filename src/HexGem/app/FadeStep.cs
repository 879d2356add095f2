/// <summary>One frame of a linear opacity fade.</summary>
internal static class FadeStep
{
    // float sums of many small steps land a hair short of the target (180 × 1/180 < 1), which
    // would cost a whole extra frame; within this distance the target counts as reached
    private const float Snap = 1e-4f;

    /// <summary>Moves alpha toward target by step (the sign gives the direction), clamped to [min, max].</summary>
    public static float Move(float alpha, float step, float min, float max)
    {
        var next = Math.Clamp(alpha + step, min, max);
        if (step > 0 && max - next < Snap)
        {
            return max;
        }

        if (step < 0 && next - min < Snap)
        {
            return min;
        }

        return next;
    }

    /// <summary>A fade time of 0 or less means one second.</summary>
    public static float Time(float seconds) => seconds <= 0 ? 1f : seconds;
}
