/// <summary>An item together with the grid coordinate it belongs to.</summary>
public readonly record struct Indexed<TItem>(Index2 Index, TItem Item);
