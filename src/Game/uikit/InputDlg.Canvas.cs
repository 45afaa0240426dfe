/*
 * Gives the input dialog two text fields, created along with it.
 */
namespace Game;

public partial class InputDlg : Dialog
{
    public TextField firstField = new();
    public TextField secondField = new();
}
