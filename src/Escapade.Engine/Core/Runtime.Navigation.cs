using Escapade.Engine.Navigation;

namespace Escapade.Engine.Core;

public sealed partial class Runtime
{
    /// <summary>The navigation service; made and installed on first use.</summary>
    public NavigationSystem Navigation
    {
        get
        {
            var system = GetService<NavigationSystem>();
            if (system is null)
            {
                system = new NavigationSystem(this);
                SetService(system);
            }
            return system;
        }
    }
}
