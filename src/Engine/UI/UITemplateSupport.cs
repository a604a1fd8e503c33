using System.Runtime.CompilerServices;
using Yarrow.Engine.Templates;
using Yarrow.Engine.Typesetting;

namespace Yarrow.Engine.UI;

/// <summary>Template converters for UI field types that are not plain values.</summary>
internal static class UITemplateSupport
{
#pragma warning disable CA2255 // templates may be read before any UI object exists
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        // A font by name ("Bold", a file name); an unknown name falls back to the default font.
        TemplateConverters.Register(typeof(Font), v => v.IsNull ? null : Fonts.Get(v.Scalar));
        TemplateKinds.RegisterAlias(typeof(RectTransform), "size", nameof(RectTransform.sizeDelta));
        TemplateKinds.RegisterAlias(typeof(RectTransform), "pos", nameof(RectTransform.anchoredPosition));
        TemplateKinds.RegisterAlias(typeof(RectTransform), "preset", nameof(RectTransform.Preset));
    }
}
