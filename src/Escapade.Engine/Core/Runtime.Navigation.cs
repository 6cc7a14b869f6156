using Escapade.Engine.Navigation;

namespace Escapade.Engine.Core;

public sealed partial class Runtime
{
    /// <summary>The navigation service; made and installed on first use.</summary>
    public NavigationSystem Navigation => GetService<NavigationSystem>() ?? Install(new NavigationSystem(this));
}
