using System.Numerics;

namespace Nozzle.Engine.UI;

/// <summary>A focused widget that uses some arrow or d-pad moves itself (a slider steps its value).</summary>
public interface INavigateHandler
{
    /// <summary>True when the move was used; otherwise the focus moves on in that direction.</summary>
    bool OnNavigate(Vector2 direction);
}
