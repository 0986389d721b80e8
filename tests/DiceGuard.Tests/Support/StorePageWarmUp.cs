using DiceGuard.Game.Device;

namespace DiceGuard.Tests.Support;

/// <summary>
/// One request through the store page's client before a class's tests run. The tests run with
/// tiered compilation off, so the first request of the process compiles the whole HTTP stack fully
/// optimised; at the start of a busy suite that took longer than the check's five seconds, and a
/// check meant to succeed ended as a timeout.
/// </summary>
public sealed class StorePageWarmUp
{
    public StorePageWarmUp()
    {
        using var server = new StorePageServer(StorePageServer.Page("<html></html>"));
        StorePage.Read(server.Url).GetAwaiter().GetResult();
    }
}
