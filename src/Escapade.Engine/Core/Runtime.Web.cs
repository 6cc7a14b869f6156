using Escapade.Engine.Web;

namespace Escapade.Engine.Core;

public sealed partial class Runtime
{
    /// <summary>Web text fetches delivered on the main thread; created on first use.</summary>
    public WebFetcher Web => GetService<WebFetcher>() ?? Install(new WebFetcher(Log));
}
