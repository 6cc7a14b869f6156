using Escapade.Engine.UI;

namespace Escapade.Engine.Core;

public sealed partial class Runtime
{
    /// <summary>Canvases, pointer dispatch and interface drawing; created on first use.</summary>
    public UISystem UI => GetService<UISystem>() ?? Install(new UISystem());
}
