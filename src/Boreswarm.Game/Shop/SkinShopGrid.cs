namespace Shop;

/// <summary>The skin shop's pages of cards: a grid of <see cref="Columns"/> columns, <c>perPage</c> cards a page, the
/// pages turning round at either end.</summary>
internal static class SkinShopGrid
{
    public const int Columns = 3;

    public static int PageCount(int count, int perPage) => Math.Max(1, (count + perPage - 1) / perPage);

    /// <summary>The first index of the page <paramref name="step"/> pages on from <paramref name="page"/>.</summary>
    public static int TurnPage(int page, int step, int count, int perPage)
    {
        int pages = PageCount(count, perPage);
        return ((((page + step) % pages) + pages) % pages) * perPage;
    }

    /// <summary>The index an arrow reaches from <paramref name="selected"/>: across the page's grid; past its left or
    /// right edge the next page opens; up and down stop at the page's first and last rows.</summary>
    public static int Move(int selected, int dx, int dy, int count, int perPage)
    {
        int page = selected / perPage;
        int slot = selected - (page * perPage);
        int col = (slot % Columns) + dx;
        int row = (slot / Columns) - dy;
        if (col < 0 || col >= Columns)
        {
            int pages = PageCount(count, perPage);
            page = (((page + (col < 0 ? -1 : 1)) % pages) + pages) % pages;
            col = col < 0 ? Columns - 1 : 0;
        }

        int onPage = Math.Min(perPage, count - (page * perPage));
        int rows = (onPage + Columns - 1) / Columns;
        row = Math.Clamp(row, 0, Math.Max(0, rows - 1));
        int index = Math.Min((row * Columns) + col, onPage - 1);
        return (page * perPage) + index;
    }
}
