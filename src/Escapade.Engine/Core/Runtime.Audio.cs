using Escapade.Engine.Audio;

namespace Escapade.Engine.Core;

public sealed partial class Runtime
{
    /// <summary>The audio service; made and installed on first use.</summary>
    public AudioSystem Audio => GetService<AudioSystem>() ?? Install(new AudioSystem(this));
}
