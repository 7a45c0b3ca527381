namespace Vorna.Game.Level;

/// <summary>A level object that reacts to the finger itself while a line is drawn.</summary>
public interface IRaycastReceiver
{
    /// <summary>The finger has just reached this object.</summary>
    void OnBeginHit();

    /// <summary>The finger is still on it; once per frame after the first.</summary>
    void OnHit();

    /// <summary>The finger has left it for another receiver or for empty space.</summary>
    void OnEndHit();
}
