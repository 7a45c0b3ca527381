namespace Vorna.Game.Level;

/// <summary>The token header over the popups (the object tagged "HeaderStore"); it shows the balance.</summary>
public interface ITokenHeader
{
    void UpdateTokens();
}
