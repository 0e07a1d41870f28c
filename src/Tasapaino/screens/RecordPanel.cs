using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>The menu's record panel of one mode: the object shown when the mode has a record, and its three labels.</summary>
public sealed record RecordPanel(UiNode Enkka, Label Oikeita, Label Vaaria, Label Aika);
