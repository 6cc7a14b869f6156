using Escapade.Engine.Input;

namespace Escapade.Engine.Core;

public sealed partial class Runtime
{
    /// <summary>Named axes, buttons and keys; created on first use.</summary>
    public VirtualInput Input => GetService<VirtualInput>() ?? Install(new VirtualInput());

    /// <summary>The swipe look axes fed by touch pads and mouse look; created on first use.</summary>
    public TouchPadInput TouchPad => GetService<TouchPadInput>() ?? Install(new TouchPadInput());
}
