using System.Collections.Generic;

namespace Wingshot.Engine;

/// <summary>
/// In-place sort of a prefix of an array with a struct comparer: Array.Sort with a comparer object
/// makes a delegate on every call, and this runs every frame.
/// </summary>
internal static class ItemSort
{
    public static void Sort<T, TOrder>(T[] items, int count, TOrder order) where TOrder : struct, IComparer<T>
    {
        if (count > 1) QuickSort(items, 0, count - 1, order);
    }

    private static void QuickSort<T, TOrder>(T[] a, int lo, int hi, TOrder order) where TOrder : struct, IComparer<T>
    {
        while (hi - lo > 12)
        {
            int mid = lo + ((hi - lo) >> 1);
            if (order.Compare(a[mid], a[lo]) < 0) Swap(a, mid, lo);
            if (order.Compare(a[hi], a[lo]) < 0) Swap(a, hi, lo);
            if (order.Compare(a[hi], a[mid]) < 0) Swap(a, hi, mid);
            T pivot = a[mid];
            int i = lo, j = hi;
            while (i <= j)
            {
                while (order.Compare(a[i], pivot) < 0) i++;
                while (order.Compare(pivot, a[j]) < 0) j--;
                if (i <= j) { Swap(a, i, j); i++; j--; }
            }
            // Recurse into the smaller side, loop on the larger: bounded stack depth.
            if (j - lo < hi - i) { QuickSort(a, lo, j, order); lo = i; }
            else { QuickSort(a, i, hi, order); hi = j; }
        }
        for (int i = lo + 1; i <= hi; i++)
        {
            T x = a[i];
            int j = i - 1;
            while (j >= lo && order.Compare(a[j], x) > 0) { a[j + 1] = a[j]; j--; }
            a[j + 1] = x;
        }
    }

    private static void Swap<T>(T[] a, int i, int j) => (a[i], a[j]) = (a[j], a[i]);
}
