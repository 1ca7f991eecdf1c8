/*
 * Gathers wins, losses and end causes level by level through Add, takes the closing figures from
 * Close, and only then has a complete row for Cells.
 */
using System.Globalization;

namespace Floorfall.Bench;

/// <summary>One row of the soak's table: the levels of one tenth of the run and the checks at its end.</summary>
internal sealed class SoakTenth(int firstLevel)
{
    /// <summary>
    /// Indexed by the SoakCause value, so a fifth cause would make Add throw until this grows.
    /// </summary>
    private readonly int[] causes = new int[4];
    private int lastLevel;
    private int won;
    private int lost;
    private double heap;
    private int gen2;
    private int objects;

    public int Errors { get; set; }

    public void Add(bool victory, SoakCause cause)
    {
        if (victory) won++;
        else lost++;
        causes[(int)cause]++;
    }

    /// <summary>
    /// SoakRun has already subtracted earlier tenths and its own forced collections from
    /// gen2Collections.
    /// </summary>
    public void Close(int level, double heapMiB, int gen2Collections, int sceneObjects)
    {
        lastLevel = level;
        heap = heapMiB;
        gen2 = gen2Collections;
        objects = sceneObjects;
    }

    /// <summary>
    /// Before Close, a tenth starting at level 11 would read "11-0".
    /// </summary>
    public string[] Cells() =>
    [
        string.Create(CultureInfo.InvariantCulture, $"{firstLevel}-{lastLevel}"),
        Text(won), Text(lost),
        Text(causes[(int)SoakCause.Timer]), Text(causes[(int)SoakCause.Fall]), Text(causes[(int)SoakCause.RedRival]), Text(causes[(int)SoakCause.LastRival]),
        heap.ToString("F2", CultureInfo.InvariantCulture), Text(gen2), Text(objects), Text(Errors),
    ];

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
