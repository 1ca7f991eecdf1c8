/*
 * Start-up step of a gameplay system, reached through OstrinExtensions.PerformAction; systems with
 * a screen already hold it by then.
 */
namespace Tavon;

public interface IIniting : IGameSystem
{
    void OnInit();
}
