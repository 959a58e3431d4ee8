using Quendal.Runtime.Scenes;
using Tovarel;

namespace Quendal.App.Kit;

/// <summary>Registers popups by their component type, under the one path rule of <see cref="TemplatePaths.Popup{T}"/>.</summary>
public static class PopupTemplates
{
    /// <summary>Registers <paramref name="builder"/> as the popup <typeparamref name="T"/>: "Popups/" and the class name.</summary>
    public static void RegisterPopup<T>(this TemplateRegistry templates, TemplateBuilder builder)
        where T : Popup
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(TemplatePaths.Popup<T>(), builder);
    }
}
