/*
 * Checks the graph's nodes, links and clusters. Graph builds most of the inputs from pairs of
 * letters, each pair standing for a link in both directions. Clusters are themselves nodes of a
 * second graph whose data are the member nodes, so the tests can read their order, members and
 * links in the same way.
 */
using CsCheck;

namespace NumberMonsters.UnitTests;

public sealed class SimpleGraphTests
{
    [Fact]
    public void AnInvalidNodeIsHiddenAtOnceAndDroppedByTheCleanup()
    {
        var graph = Graph("ab ac");
        var (a, b, c) = (graph.Find('a')!, graph.Find('b')!, graph.Find('c')!);
        Assert.True(a.LinkedToAll([a, b, c], self_linked: true));
        Assert.Same(c, a.Other(b));

        // Setting Valid back to true does not revive the node. The counts and searches skip it at
        // once, but the raw list holds three nodes until the cleanup.
        c.Valid = false;
        c.Valid = true;
        Assert.Equal((2, 1, 3), (graph.NodesCount, a.LinksCount, graph.nodes.Count));
        Assert.Null(a.FindLink('c'));
        Assert.False(a.LinkedToAny([c]) || a.LinkedToAll([c]));

        graph.Cleanup();
        c.Cluster = 3;
        Assert.Equal([a, b], graph.Nodes);
        Assert.Equal([b], a.Links);
    }

    [Fact]
    public void AOneWayLinkIsNotCompletedButIsRemovedFromEitherEnd()
    {
        SimpleGraph<char>.Node a = new('a'),
            b = new('b');
        // The link to itself is ignored. The two-way call then finds a link to b already there and
        // does not add the way back, so the counts are 1 and 0.
        a.AddLink(a, true);
        a.AddLink(b, false);
        a.AddLink(b, true);
        Assert.Equal((1, 0), (a.LinksCount, b.LinksCount));

        // b holds no link to a, yet removing in both directions from b's end clears the one that a
        // holds.
        b.RemoveLink(a, true);
        Assert.Empty(a.Links);
    }

    /// <summary>
    /// The links form the chain a-b-C-D-e, and only letters of the same case may join. Without the
    /// successive mode both ends come first and the middle last; with it the clusters follow the
    /// chain. The order of clusters is compared, the order of members is not.
    /// </summary>
    [Theory]
    [InlineData("ba bC CD De", false, "ab e DC")]
    [InlineData("ba bC CD De", true, "ab CD e")]
    public void ClustersGrowFromTheEndsOfChains(string links, bool successive, string expected)
    {
        var clusters = Graph(links).ClusterizeData((a, b) => char.IsUpper(a) == char.IsUpper(b), successive);
        Assert.Equal(
            expected.Split(' ').Select(Sorted),
            clusters.Nodes.Select(cluster => Sorted(cluster.Data.Select(node => node.Data)))
        );
        Assert.Equal([1, 1, 2], clusters.Nodes.Select(cluster => cluster.LinksCount).Order());

        static string Sorted(IEnumerable<char> members) => string.Concat(members.Order());
    }

    /// <summary>
    /// A pair such as "aa" adds a node without a link, so lone nodes are covered too.
    /// </summary>
    [Fact]
    public void EveryNodeEndsInExactlyOneCluster() =>
        Gen.Select(Gen.Char['a', 'h'].Array[2].Select(ends => new string(ends)).Array[1, 14], Gen.Bool)
            .Sample(
                (links, successive) =>
                {
                    var graph = Graph(string.Join(' ', links));
                    var clusters = graph.ClusterizeData((a, b) => Math.Abs(a - b) <= 2, successive).nodes;
                    Assert.Equal(graph.NodesCount, clusters.Sum(cluster => cluster.Data.Count));
                    // Cluster numbers count from one. Together with the equal totals above, this
                    // shows that no node is missing or listed twice.
                    Assert.All(graph.Nodes, node => Assert.Contains(node, clusters[node.Cluster - 1].Data));
                },
                iter: 1000
            );

    /// <summary>
    /// Each pair needs two letters, and a letter seen before gives the node it already has.
    /// </summary>
    private static SimpleGraph<char> Graph(string links)
    {
        var graph = new SimpleGraph<char>();
        foreach (var link in links.Split(' '))
            Node(link[0]).AddLink(Node(link[1]), bidirectional: true);
        return graph;

        SimpleGraph<char>.Node Node(char name) => graph.Find(name) ?? graph.Add(name);
    }
}
