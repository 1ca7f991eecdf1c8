/*
 * Adds opening, closing and a readable game state to IUIElement's Refresh.
 */
namespace Tavon;

public interface IUIScreen : IUIElement
{
    EGamestate Type { get; }

    void Open();

    void Close();
}
