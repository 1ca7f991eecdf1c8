/*
 * Fixed-update step of a gameplay system; OstrinExtensions.PerformAction has no branch for it and
 * would call nothing.
 */
namespace Tavon;

public interface IFixedUpdating : IGameSystem
{
    void OnFixedUpdate();
}
