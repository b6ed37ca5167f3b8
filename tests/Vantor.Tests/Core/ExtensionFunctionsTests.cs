namespace Vantor.Tests.Core;

public class ExtensionFunctionsTests
{
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4 }, 1, new[] { 1, 4, 3 })]
    [InlineData(new[] { 1, 2, 3, 4 }, 0, new[] { 4, 2, 3 })]
    [InlineData(new[] { 1, 2, 3, 4 }, 3, new[] { 1, 2, 3 })]
    [InlineData(new[] { 7 }, 0, new int[0])]
    public void RemoveAtFast_moves_the_last_element_into_the_gap(int[] items, int index, int[] expected)
    {
        var list = new List<int>(items);
        list.RemoveAtFast(index);
        Assert.Equal(expected, list);
    }
}
