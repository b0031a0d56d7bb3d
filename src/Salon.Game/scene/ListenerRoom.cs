/// <summary>
/// Room on the channels every customer and chair listens to, for the busiest level of the set, so a kept customer or
/// chair that wakes in play registers without a channel growing.
/// </summary>
public static class ListenerRoom
{
    // The screen, the tutorial and the flow listen besides the customers and chairs.
    private const int OtherListeners = 8;

    /// <param name="busiest">Customers (and at most as many chairs) of the busiest level.</param>
    public static void Reserve(GameAssets assets, int busiest)
    {
        // A customer and a chair each listen to selections twice: for themselves and for their tap pop.
        assets.OnSelect.Reserve(4 * busiest + OtherListeners);
        assets.OnUnselect.Reserve(2 * busiest + OtherListeners);
        assets.OnTreatmentDone.Reserve(busiest + OtherListeners);
        assets.OnLevelWin.Reserve(busiest + OtherListeners);
        // Every customer of the pool routes these to itself.
        assets.OnReturnRequest.MakeRoomForRoutes(busiest);
        assets.OnCustomerServed.MakeRoomForRoutes(busiest);
        assets.OnCustomerLeftAngry.MakeRoomForRoutes(busiest);
    }
}
