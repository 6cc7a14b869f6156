namespace Escapade.Engine.App;

/// <summary>What the game asks of the application around it: open a web page, quit.</summary>
public interface IAppServices
{
    /// <summary>Opens an http or https address in the user's browser; returns false (and logs) for anything else.</summary>
    bool OpenUrl(string url);

    /// <summary>Asks the host to end the application after the current frame.</summary>
    void Quit();
}

/// <summary>Hands an already checked web address to something that shows it.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}
