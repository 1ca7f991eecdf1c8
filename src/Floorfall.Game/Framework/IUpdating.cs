/*
 * Update step of a gameplay system; like the fixed one, OstrinExtensions.PerformAction does not
 * dispatch it.
 */
namespace Tavon;

public interface IUpdating : IGameSystem
{
    void OnUpdate();
}
