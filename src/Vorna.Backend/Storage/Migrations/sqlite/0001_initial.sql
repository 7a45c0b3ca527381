-- Players, their balance, progress, best runs, device tokens and statistics events.
create table players (
    user_id      text    not null primary key,
    player_key   text    not null unique,
    sign_in_type text    null,
    tokens       integer not null,
    created_at   text    not null,
    updated_at   text    not null
);

create table progress (
    user_id    text    not null references players (user_id),
    world      text    not null,
    level      integer not null,
    updated_at text    not null,
    primary key (user_id, world)
) without rowid;

create table high_scores (
    user_id      text    not null references players (user_id),
    world        text    not null,
    attempts     integer not null,
    token_spent  integer not null,
    elapsed_time real    not null,
    line_lenght  real    not null,
    updated_at   text    not null,
    primary key (user_id, world)
) without rowid;

create table device_tokens (
    device_token text not null primary key,
    user_id      text null references players (user_id),
    updated_at   text not null
);
create index device_tokens_by_user on device_tokens (user_id);

-- Each event is kept as its JSON record, as received; an index by player would cost every upload a
-- random page write, and the events are read for statistics, not per request.
create table stats_events (
    id          integer not null primary key,
    user_id     text    null references players (user_id),
    event       text    not null,
    received_at text    not null
);
