namespace Velk.ToolKit.Raster;

/// <summary>A directed graph. A node is removed by making it invalid, which hides it from every query until the next clean-up.</summary>
public sealed partial class SimpleGraph<T>
{
    public readonly List<Node> nodes = [];

    public IEnumerable<Node> Nodes => nodes.Where(node => node.Valid);
    public int NodesCount => Nodes.Count();

    /// <summary>The first of the valid nodes with the fewest links, so that a walk starts at the end of a chain.</summary>
    public static Node? StartingNode(IEnumerable<Node> nodes, bool cluster_only = false)
    {
        var (loneliest, fewest) = (default(Node), int.MaxValue);
        var (loneliestInCluster, fewestInCluster) = (default(Node), int.MaxValue);
        foreach (var node in nodes.Where(node => node.Valid))
        {
            var inCluster = node.ClusterLinksCount;
            var links = cluster_only ? inCluster : node.LinksCount;
            if (links == 0)
                return node;
            if (links < fewest)
                (loneliest, fewest) = (node, links);
            if (inCluster < fewestInCluster)
                (loneliestInCluster, fewestInCluster) = (node, inCluster);
        }
        return fewestInCluster < fewest ? loneliestInCluster : loneliest;
    }

    public Node Add(T data)
    {
        nodes.Add(new(data));
        return nodes[^1];
    }

    public Node? Find(T data) => Nodes.FirstOrDefault(node => node.Carries(data));

    /// <summary>Drops the invalid nodes and the links to them.</summary>
    public void Cleanup()
    {
        nodes.RemoveAll(node => !node.Valid);
        nodes.ForEach(node => node.Cleanup());
        nodes.Capacity = nodes.Count;
    }

    /// <inheritdoc cref="Clusterize"/>
    public SimpleGraph<List<Node>> ClusterizeData(Func<T, T, bool> same_as, bool successive = false) =>
        Clusterize((member, candidate, _) => same_as(member.Data, candidate.Data), successive);

    /// <inheritdoc cref="Clusterize"/>
    public SimpleGraph<List<Node>> ClusterizeData(
        Func<T, T, List<List<Node>>, bool> same_as,
        bool successive = false
    ) => Clusterize((member, candidate, clusters) => same_as(member.Data, candidate.Data, clusters), successive);

    /// <summary>Numbers the nodes by connected groups, and returns the graph of those groups.</summary>
    /// <param name="same_as">
    /// Whether a neighbour joins a member's cluster, which is the last of those made so far. Each new cluster is announced
    /// by a call with its seed in both places.
    /// </param>
    /// <param name="successive">Whether each cluster starts at a neighbour that an earlier one turned down.</param>
    public SimpleGraph<List<Node>> Clusterize(Func<Node, Node, List<List<Node>>, bool> same_as, bool successive = false)
    {
        foreach (var node in Nodes)
            node.Cluster = Node.NoCluster;

        List<List<Node>> clusters = [];
        List<Node> deferred = [];
        var seed = StartingNode(Nodes);
        while (seed is not null)
        {
            List<Node> members = [];
            clusters.Add(members);
            same_as(seed, seed, clusters);
            Join(seed);

            Node? rejected = null;
            for (var i = 0; i < members.Count; i++)
            {
                foreach (var link in members[i].Links.Where(IsUnassigned))
                {
                    if (same_as(members[i], link, clusters))
                        Join(link);
                    else if (successive)
                        deferred.Add(rejected = link);
                }
            }

            // A later member may have taken in what an earlier one turned down.
            deferred.RemoveAll(node => !IsUnassigned(node));
            seed = rejected is { Cluster: Node.NoCluster }
                ? rejected
                : StartingNode(deferred) ?? StartingNode(nodes.Where(IsUnassigned));
        }
        return GraphOf(clusters);

        void Join(Node node)
        {
            node.Cluster = clusters.Count;
            clusters[^1].Add(node);
        }

        static bool IsUnassigned(Node node) => node.Cluster == Node.NoCluster;
    }

    private static SimpleGraph<List<Node>> GraphOf(List<List<Node>> clusters)
    {
        var graph = new SimpleGraph<List<Node>>();
        clusters.ForEach(members => graph.Add(members));
        foreach (var cluster in graph.nodes)
        {
            foreach (var link in cluster.Data.SelectMany(member => member.Links))
                cluster.AddLink(graph.nodes.Get(link.Cluster - 1), bidirectional: true);
        }
        return graph;
    }
}
