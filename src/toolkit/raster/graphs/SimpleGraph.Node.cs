namespace Velk.ToolKit.Raster;

public sealed partial class SimpleGraph<T>
{
    public sealed class Node(T data)
    {
        public const int NoCluster = -1;
        private const int Removed = 0;

        public T Data = data;

        private int cluster = NoCluster;
        private List<Node>? links;

        /// <summary>Counted from 1. Setting it makes a removed node valid again.</summary>
        public int Cluster
        {
            get => cluster;
            set => cluster = value >= 1 ? value : NoCluster;
        }

        /// <summary>Setting it to true changes nothing.</summary>
        public bool Valid
        {
            get => cluster != Removed;
            set => cluster = value ? cluster : Removed;
        }

        public IEnumerable<Node> Links => links?.Where(link => link.Valid) ?? [];
        public int LinksCount => Links.Count();
        public int ClusterLinksCount => ClusterLinks.Count();

        private IEnumerable<Node> ClusterLinks => Links.Where(link => link.cluster == cluster);

        /// <summary>Drops the links to invalid nodes.</summary>
        public void Cleanup() => links = Links.ToList() is [_, ..] valid ? valid : null;

        /// <summary>The first link that does not lead back.</summary>
        public Node? Other(Node? prev, bool cluster_only = false) =>
            (cluster_only ? ClusterLinks : Links).FirstOrDefault(link => link != prev);

        /// <inheritdoc cref="Other(Node, bool)"/>
        public Node? Other(IReadOnlySet<Node> prev, bool cluster_only = false) =>
            (cluster_only ? ClusterLinks : Links).FirstOrDefault(link => !prev.Contains(link));

        public Node? FindLink(T data) => Links.FirstOrDefault(link => link.Carries(data));

        /// <summary>A link that exists already stays as it is, even when it leads only one way.</summary>
        public void AddLink(Node? node, bool bidirectional)
        {
            if (node is not { Valid: true } || LinkedTo(node, self_linked: true))
                return;

            (links ??= []).Add(node);
            if (bidirectional)
                node.AddLink(this, bidirectional: false);
        }

        public void RemoveLink(Node? node, bool bidirectional)
        {
            if (node is null)
                return;

            links?.Remove(node);
            if (bidirectional)
                node.links?.Remove(this);
        }

        public bool LinkedTo(Node? node, bool self_linked = false) => node == this ? self_linked : Links.Contains(node);

        /// <summary>Always false for a node that never had a link.</summary>
        public bool LinkedToAny(IEnumerable<Node> nodes, bool self_linked = false) =>
            links is not null && nodes.Any(node => node.Valid && LinkedTo(node, self_linked));

        /// <summary>Always false for a node that never had a link, and when none of the nodes is valid.</summary>
        public bool LinkedToAll(IEnumerable<Node> nodes, bool self_linked = false) =>
            links is not null
            && nodes
                .Where(node => node.Valid)
                .Select(node => LinkedTo(node, self_linked))
                .DefaultIfEmpty(false)
                .All(linked => linked);

        internal bool Carries(T data) => EqualityComparer<T>.Default.Equals(Data, data);
    }
}
