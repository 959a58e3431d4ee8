using Quendal.Runtime.Scenes;

namespace Quendal.App.Composition;

/// <summary>
/// Object templates by resource path ("Popups/WinPopup"), found like scenes: any public class here with a
/// parameterless constructor that implements this interface registers its templates at start-up.
/// Add templates by adding a file under Templates/.
/// </summary>
public interface IAppTemplates
{
    void Register(TemplateRegistry templates);
}
