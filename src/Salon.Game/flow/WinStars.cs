/// <summary>The stars a won level earns from the share of its customers served.</summary>
public static class WinStars
{
    /// <summary>3 from <paramref name="threeFrom"/>, 2 from <paramref name="twoFrom"/>, else 1; a level nobody visited counts as all served.</summary>
    public static int For(int served, int lost, float threeFrom, float twoFrom)
    {
        var visits = served + lost;
        var share = visits == 0 ? 1f : served / (float)visits;
        return share >= threeFrom ? 3 : share >= twoFrom ? 2 : 1;
    }
}
