/*
 * Contract with a single parameterless call, which IUIScreen inherits.
 */
namespace Tavon;

public interface IUIElement
{
    void Refresh();
}
