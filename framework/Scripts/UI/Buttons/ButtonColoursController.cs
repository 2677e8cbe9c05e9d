namespace Quennet.UI;

/// <summary>Pairs a button with a shared colour block for authoring; it does nothing at run time on purpose.</summary>
public class ButtonColoursController : Behaviour
{
    public Button? m_ButtonToAffect;
    public StaticButtonColoursData? m_Colours;
}
