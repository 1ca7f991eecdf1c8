/*
 * Tear-down step of a gameplay system, which OstrinExtensions.PerformAction runs when asked for
 * this interface.
 */
namespace Tavon;

public interface IDisposing : IGameSystem
{
    void OnDispose();
}
