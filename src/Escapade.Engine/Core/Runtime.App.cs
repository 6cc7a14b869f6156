using Escapade.Engine.App;

namespace Escapade.Engine.Core;

public sealed partial class Runtime
{
    /// <summary>
    /// Opening web pages and quitting. Without a host-provided service, addresses are only
    /// recorded, so headless runs never start a browser.
    /// </summary>
    public IAppServices App => GetService<IAppServices>() ?? Install<IAppServices>(new AppServices(this, new RecordingUrlOpener()));
}
