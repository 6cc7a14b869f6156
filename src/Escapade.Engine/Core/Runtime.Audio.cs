using Escapade.Engine.Audio;

namespace Escapade.Engine.Core;

public sealed partial class Runtime
{
    /// <summary>The audio service; made and installed on first use.</summary>
    public AudioSystem Audio
    {
        get
        {
            var system = GetService<AudioSystem>();
            if (system is null)
            {
                system = new AudioSystem(this);
                SetService(system);
            }
            return system;
        }
    }
}
